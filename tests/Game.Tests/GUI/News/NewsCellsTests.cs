/*
 * Tests single news cells by creating one, initialising it with an event and reading its widgets.
 * Event builds the model first and then the CityNewsEvent around it, and the cell's Initialize
 * comes last. Cells with live citizens borrow avatars from UIAvatarManager, and their
 * INews.Dispose has to give them back. Tests that need special rows, texts or parameters change
 * the town's configuration before Initialize, because the cell is read right after it.
 */
using System.Numerics;
using Game.Tests.News;
using Game.Tests.Support;
using Game.Wisp.NewsPackage;

namespace Game.Tests.GUI.News;

/// <summary>The news cells on events of the newspaper's town: what each kind shows, the live avatars and their return.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NewsCellsTests : IDisposable
{
    private readonly NewsViews mNews = new();

    public void Dispose() => mNews.Dispose();

    /// <summary>
    /// Actors default to -1, which names no citizen. rMore edits the model before the event is
    /// initialised from it, so the event sees the extra values.
    /// </summary>
    private CityNewsEvent Event(int nRow, int nActor1 = -1, int nActor2 = -1, Action<GameSaveNewsEvent> rMore = null)
    {
        var rModel = new GameSaveNewsEvent { ID = nRow, ActorIndex1 = nActor1, ActorIndex2 = nActor2 };
        rMore?.Invoke(rModel);
        var rEvent = new CityNewsEvent();
        rEvent.Initialize(rModel);
        return rEvent;
    }

    /// <summary>
    /// A missing avatar or skeleton yields null, so a test fails on a clear mismatch of clip names
    /// and not on a null reference.
    /// </summary>
    private static string Clip(UIAvatarObject rAvatar) => rAvatar?.SkeletonAnimation?.AnimationName;

    [Fact]
    public void A_proposal_success_shows_both_citizens_live_at_4_5_the_first_to_the_left()
    {
        var rCell = UINewsSmallLeft2.CreateInstance();
        rCell.Initialize(Event(NewsViews.ProposeRow, NewsCity.AnnIndex, NewsCity.BoIndex));
        var rAvatars = rCell.Avatars;
        Assert.Equal(("marry_m_flower", "facinated"), (Clip(rAvatars.mAvatarObject1), Clip(rAvatars.mAvatarObject2)));
        Assert.True(rAvatars.mAvatarObject1.SkeletonAnimation.Loop);
        Assert.Equal(Vector3.One * 4.5f, rAvatars.mAvatarObject1.AvatarGo.Transform.LocalScale);
        Assert.Equal(Vector3.One * 4.5f, rAvatars.mAvatarObject2.AvatarGo.Transform.LocalScale);
        Assert.Equal(new Vector3(-1, 0, 0), rAvatars.mAvatarObject1.AvatarGo.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, rAvatars.mAvatarObject2.AvatarGo.Transform.LocalPosition);
        // The portraits show the textures held by Avatars, and the first of these wraps the render
        // texture its avatar draws into.
        Assert.Same(rAvatars.mActor1Texture, rCell.Love.citizen1.Texture);
        Assert.Same(rAvatars.mActor2Texture, rCell.Love.citizen2.Texture);
        Assert.Same(rAvatars.mAvatarObject1.RenderTexture, rAvatars.mActor1Texture.RenderTexture);
    }

    [Fact]
    public void A_move_shows_only_the_first_citizen_sweeping()
    {
        var rCell = UINewsSmallRight2.CreateInstance();
        // The event carries both citizens, yet a move must make an avatar for the first alone.
        rCell.Initialize(Event(NewsViews.MoveRow, NewsCity.AnnIndex, NewsCity.BoIndex));
        Assert.Equal("sweep", Clip(rCell.Avatars.mAvatarObject1));
        Assert.Null(rCell.Avatars.mAvatarObject2);
        // The only avatar is the first citizen's, but a move cell shows it in the citizen2 loader.
        Assert.Same(rCell.Avatars.mActor1Texture, rCell.Move.citizen2.Texture);
    }

    [Fact]
    public void A_marriage_whose_second_citizen_is_gone_shows_one_avatar_and_an_empty_portrait()
    {
        var rCell = UINewsSmallLeft2.CreateInstance();
        // Index 99 stands for a citizen who is gone: no second avatar is made, and that portrait's
        // address is empty.
        rCell.Initialize(Event(NewsViews.MarryRow, NewsCity.AnnIndex, 99));
        Assert.Equal("marry_m", Clip(rCell.Avatars.mAvatarObject1));
        Assert.Null(rCell.Avatars.mAvatarObject2);
        Assert.Equal(string.Empty, rCell.Marry.citizen2.Url);
    }

    [Fact]
    public void Dispose_returns_the_avatars_to_the_pool_and_a_second_call_does_nothing()
    {
        var rCell = UINewsSmallLeft2.CreateInstance();
        rCell.Initialize(Event(NewsViews.ProposeRow, NewsCity.AnnIndex, NewsCity.BoIndex));
        // Both references are taken now because the dispose below clears the cell's avatar fields.
        var rFirst = rCell.Avatars.mAvatarObject1;
        var rSecond = rCell.Avatars.mAvatarObject2;
        // Called through INews, Dispose returns the avatars but leaves the cell itself alive, as
        // the IsDisposed check below shows.
        INews rNews = rCell;
        rNews.Dispose();
        Assert.Null(rCell.Avatars.mAvatarObject1);
        Assert.Null(rCell.Avatars.mActor1Texture);
        Assert.Same(UIAvatarManager.Instance.PoolRoot.Transform, rFirst.UIAvatarRoot.Transform.Parent);
        rNews.Dispose();
        Assert.False(rCell.IsDisposed);
        // The pool lends the returned avatars again.
        Assert.Contains(UIAvatarManager.Instance.Alloc(null), new[] { rFirst, rSecond });
    }

    /// <summary>
    /// A stored mayor head of 0 falls back to the player's current one, 7, giving half_7. A stored
    /// 5 wins over the current 7 and gives half_5.
    /// </summary>
    [Theory]
    [InlineData(3, 1200, 0, "ui://NewsPackage/fame_bg", "1200", "ui://ImageAvatar/half_7")]
    [InlineData(1, 0, 5, "town_news", "", "ui://ImageAvatar/half_5")]
    public void The_big_cell_shows_the_fame_or_the_map_and_the_mayor_of_the_event_or_of_now(int nConfigID, int nProsperity, int nMayor, string rLoader, string rFame, string rHalf)
    {
        mNews.City.Config.Rows(new HeadAvatarIconConfig { ID = 5, HalfIcon = "ui://ImageAvatar/half_5" }, new HeadAvatarIconConfig { ID = 7, HalfIcon = "ui://ImageAvatar/half_7" });
        mNews.Player.HeadAvatar ??= new GameSaveHeadAvatar();
        mNews.Player.HeadAvatar.CurrentHeadAvatarIconID = 7;
        // A row other than BigRow is added here as a map unlock. Its item array holds kind 1, the
        // big cell.
        if (nConfigID != NewsViews.BigRow) mNews.City.AddRow(nConfigID, CityNewsEventType.UnlockMap, CityNewsTemplateType.Head).UIItemArray = new[] { 1 };
        var rCell = UINewsBig.CreateInstance();
        rCell.Initialize(Event(nConfigID, rMore: m => { m.ProsperityValue = nProsperity; m.MayorHeadID = nMayor; }));
        Assert.Equal(rLoader, rCell.Loader.Url);
        Assert.Equal(rFame, rCell.Fame.Text);
        Assert.Equal((rHalf, rHalf), (rCell.MayorbustLoader.Url, rCell.Head.CitizenLoader.Url));
    }

    /// <summary>
    /// Parameter 1 or 8 names the event's first citizen, Ann. No parameters, or parameter 3, leaves
    /// the reporter's portrait.
    /// </summary>
    [Theory]
    [InlineData(null, "reporter_big")]
    [InlineData(new[] { 3 }, "reporter_big")]
    [InlineData(new[] { 1 }, "ann_big")]
    [InlineData(new[] { 8 }, "ann_big")]
    public void The_single_talk_cell_shows_the_citizen_it_names_or_the_reporter(int[] rParams, string rPortrait)
    {
        mNews.City.Config.Rows(new CitizenInfoConfig { ID = GameConst.ReporterID, PicMax = "reporter_big" });
        // Content rows are keyed by the news row times ten plus a number, here 2. The parameters
        // go in before the cell is initialised.
        mNews.City.Config.Config.CityNewsContent.Table[NewsViews.SingleTalkRow * 10 + 2].ParamIndices = rParams;
        var rCell = UINewsSmallTalkSingle.CreateInstance();
        rCell.Initialize(Event(NewsViews.SingleTalkRow, NewsCity.AnnIndex));
        Assert.Equal(rPortrait, rCell.Head.CitizenLoader.Url);
    }

    [Fact]
    public void A_name_with_markup_stays_plain_text_in_a_cell()
    {
        mNews.City.Texts["name.ann"] = "[color=#ff0000]Ann[/color]";
        mNews.City.Texts["b18.1"] = "Hello {0}";
        // Parameter 1 is the first citizen, so Ann's name, tags included, fills {0}.
        mNews.City.Config.Config.CityNewsContent.Table[182].ParamIndices = new[] { 1 };
        var rCell = UINewsSmallText.CreateInstance();
        rCell.Initialize(Event(NewsViews.TextRow, NewsCity.AnnIndex));
        // The label must not be a rich text field, which would read the tags as formatting; the
        // next line expects them spelled out.
        Assert.IsNotType<Platform.UI.Widgets.UIRichTextField>(rCell.Label);
        Assert.Equal("Hello [color=#ff0000]Ann[/color]", rCell.Label.Text);
    }
}
