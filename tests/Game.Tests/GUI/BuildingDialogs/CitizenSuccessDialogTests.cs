/*
 * Opens the success dialog with recruit, transfer and empty parameters and checks what it shows,
 * what it plays and what it leaves behind. The constructor swaps the avatar and effect lookups for
 * objects built in memory and wraps the sound lookup to record clip names. Tests then go through
 * Open, which starts the dialog and lets city time run, and close it by the exit background, the
 * back key or the view manager. The counter mDone tells how often the recruit step ran. Dispose
 * puts the lookups back, since the managers outlive a single test.
 */
using System.Numerics;
using System.Text;
using Game.Tests.Buildings;
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Game.Wisp.CitizenPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Animation;
using Platform.Engine.Assets;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// The recruit and transfer success dialog over the built packages, with a small avatar rig and a star effect whose
/// renderer starts at sorting order 5: its two pages, the entrance that holds the exit back, the share, and a close
/// that gives back what it borrowed and hands a recruit on once, whoever closes it.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenSuccessDialogTests : IDisposable
{
    private const string View = CitizenSuccessDialogViewController.ViewName;
    /// <summary>
    /// Sorting order the effect's renderer has before the dialog borrows it; the close must bring
    /// it back to this value.
    /// </summary>
    private const int EffectOrder = 5;

    private readonly BuildingDialogCity mCity = new();
    private readonly SceneObject mEffect;
    /// <summary>
    /// Clip names in the order the sound system asked for them, filled by the wrapped lookup in the
    /// constructor.
    /// </summary>
    private readonly List<string> mSounds = new();
    private int mDone;

    /// <summary>
    /// A minimal skeleton with one bone, one slot and a single "idle" animation that turns the root
    /// by 10 degrees over a second. The name matters, since the recruit test expects "idle" to be
    /// playing.
    /// </summary>
    private const string Rig = """
    { "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 30, "height": 60 } } } } ],
      "animations": { "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } } } } }
    """;

    public CitizenSuccessDialogTests()
    {
        // The avatar stage: a root with a camera and a parent transform for avatars, both reached
        // through UIAvatarData.
        var rRootAsset = new SceneObject(UIAvatarManager.RootAssetName, null);
        var rCamera = new SceneObject("Camera", null);
        rCamera.Transform.SetParent(rRootAsset.Transform, false);
        var rAvatarRoot = new SceneObject("AvatarRoot", null);
        rAvatarRoot.Transform.SetParent(rRootAsset.Transform, false);
        var rData = rRootAsset.AddComponent<UIAvatarData>();
        rData.Camera = rCamera.AddComponent<Camera>();
        rData.AvatarRoot = rAvatarRoot.Transform;
        // The citizen asset: an animator on top, the skeleton with its overlay below it, and a
        // head point that carries the bubble icon. The child names come from the manager's
        // constants, so a rename there carries over to this rig.
        var rCitizen = new SceneObject(UIAvatarManager.CitizenAssetName, null);
        rCitizen.AddComponent<Animator>();
        var rSkeleton = new SceneObject("Skeleton", null);
        rSkeleton.Transform.SetParent(rCitizen.Transform, false);
        rSkeleton.AddComponent<SkeletonAnimation>().SkeletonJson = new TextAsset("citizen", Encoding.UTF8.GetBytes(Rig));
        rSkeleton.AddComponent<SkeletonMaterialOverride>();
        new SceneObject("Overlay", null).Transform.SetParent(rSkeleton.Transform, false);
        var rHead = new SceneObject(UIAvatarManager.HeadPointName, null);
        rHead.Transform.SetParent(rCitizen.Transform, false);
        rHead.AddComponent<SpriteRenderer>();
        new SceneObject(UIAvatarManager.BubbleIconName, null).Also(o => o.Transform.SetParent(rHead.Transform, false)).AddComponent<SpriteRenderer>();
        // The lookup is set before Initialize, so whatever the manager loads from then on comes
        // from the objects above. Other names give null.
        UIAvatarManager.Instance.AvatarAssetLookup = rName => rName switch
        {
            UIAvatarManager.RootAssetName => rRootAsset,
            UIAvatarManager.CitizenAssetName => rCitizen,
            _ => null,
        };
        UIAvatarManager.Instance.Initialize();

        mEffect = new SceneObject("StarBoom", null);
        // The renderer sits on a child of the effect, so the dialog has to search below the
        // effect's root to shift and restore the sorting order.
        new SceneObject("Sparks", null).Also(o => o.Transform.SetParent(mEffect.Transform, false)).AddComponent<SpriteRenderer>().SortingOrder = EffectOrder;
        EffectPoolManager.Instance.Initialize();
        EffectPoolManager.Instance.EffectTemplateLookup = rName => rName == CitizenSuccessDialogViewController.EffectName ? mEffect : null;

        var c = mCity.City.Config;
        var rCareer = c.Config.CitizenInfo.Table[BuildingDialogCity.CareerID];
        // Three liked kinds in a fixed order; the recruit test expects their icons in this same
        // order.
        rCareer.Satisfaction = new[] { new[] { (int)BuildingFuncType.Food, 10 }, new[] { (int)BuildingFuncType.Business, 10 }, new[] { (int)BuildingFuncType.IT, 10 } };
        rCareer.CareerName_Lan = "Cook";
        // The old lookup is kept in a local because the new one calls it; going through the
        // property instead would make the lambda call itself without end.
        var rClips = mCity.Sound.ClipLookup;
        mCity.Sound.ClipLookup = rName =>
        {
            mSounds.Add(rName);
            return rClips(rName);
        };
    }

    public void Dispose()
    {
        // These singletons live on after the test, so the lookups go back to the asset loaders.
        // Otherwise a later test would be handed this test's objects.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);
        UIAvatarManager.Instance.AvatarAssetLookup = rName => AvatarAssetLoader.Instance.GetAsset(rName);
        mCity.Dispose();
    }

    /// <summary>
    /// Opens the dialog and runs fWait seconds of city time. The default 1.5 lets the entrance
    /// finish, so the exit background responds; a shorter wait stops in the middle of it. It throws
    /// if the view is not there after the wait, so it cannot serve a dialog that closes itself.
    /// </summary>
    private (UICitizenSuccessDialog Dialog, CitizenSuccessDialogViewController Controller, WispView View) Open(UICitizenSuccessDialogParam rParam, float fWait = 1.5f)
    {
        // Started without waiting, so a test can act while the entrance still plays.
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open("Main", "CitizenPackage", View, 3000, 2000, rParam));
        mCity.Wait(fWait);
        var rView = mCity.Views.Manager.GetView(View) ?? throw new InvalidOperationException("the dialog did not open");
        return ((UICitizenSuccessDialog)rView.GObject, (CitizenSuccessDialogViewController)rView.ViewController, rView);
    }

    /// <summary>
    /// Parameters for the recruit page, with a callback that only counts. Tests that need more
    /// replace OnRecruitUIDone before opening.
    /// </summary>
    private UICitizenSuccessDialogParam Recruit(Actor rActor) => new()
    {
        ECitizenSuccessDialog = ECitizenSuccessDialogType.RecruitSuc, RecruitActor = rActor, OnRecruitUIDone = () => mDone++,
    };

    /// <summary>
    /// A child of another type comes back as null rather than throwing here, so a wrong item shows
    /// up in the assertion that reads it.
    /// </summary>
    private static IEnumerable<T> Items<T>(Platform.UI.Widgets.UIList rList) where T : class =>
        Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i) as T);

    [Fact]
    public void A_recruit_shows_page_0_with_its_stars_liked_kinds_live_avatar_and_plain_attributes()
    {
        var rActor = mCity.Citizen(2);
        var (rDialog, rController, _) = Open(Recruit(rActor));
        var rContent = rDialog.Content;
        Assert.Equal(CitizenSuccessDialogViewController.RecruitPage, rContent.state.SelectedIndex);
        Assert.Equal("English:UICitizenSuccessDialog_RecruitSuc", rContent.Title.TitleLabel.Text);
        Assert.Equal("English:Leo", rContent.NameLabel.Text);
        var rStars = Items<UILevelStar>(rContent.StarList).ToList();
        Assert.Equal(BuildingDialogCity.MaxStars, rStars.Count);
        // A level 2 citizen has its first two stars in state 0 and the remaining three of five in
        // state 1.
        Assert.Equal(new[] { 0, 0, 1, 1, 1 }, rStars.Select(s => s.state.SelectedIndex));
        Assert.Equal(new[] { 0, 5, 1 }, Items<UIBuildingType>(rContent.List).Select(t => t.type.SelectedIndex));
        Assert.All(Items<UIBuildingType>(rContent.List), t => Assert.Equal(0, t.color.SelectedIndex));
        // The attribute list is fixed as CHR, INT, VIT, CRE, and a recruit shows the bare numbers
        // with no gain markup.
        var rValues = new[] { rActor.GetAttrCHR(), rActor.GetAttrINT(), rActor.GetAttrVIT(), rActor.GetAttrCRE() };
        Assert.Equal(rValues.Select(v => v.ToString()), Items<UIAttributeItem>(rContent.AttributeList).Select(a => a.AttrValueLabel.Text));
        Assert.Equal($"{rActor.GetEarningSpeed()}/English:UI_BuildingHouseDetailDialog_EarningSpeedUnit", rContent.GoldValueLabel.Text);

        var rAvatar = rController.Avatar;
        Assert.Equal(new Vector3(4.5f), rAvatar.AvatarGo.Transform.LocalScale);
        Assert.Equal("idle", rAvatar.SkeletonAnimation.AnimationName);
        Assert.True(rAvatar.SkeletonAnimation.Loop);
        // The loader shows the very render texture the avatar draws into, which is what makes the
        // picture live.
        Assert.Same(rAvatar.RenderTexture, rContent.ActorIconLoader.Texture.RenderTexture);
        Assert.Contains(CitizenSuccessDialogViewController.RecruitSound, mSounds);
    }

    /// <summary>
    /// A gain shows the old value plus the difference: 100 to 130 reads 100 and a green +30. An
    /// unchanged or lower value shows the new figure alone, so 140 to 130 reads 130/h with no
    /// minus.
    /// </summary>
    [Theory]
    [InlineData(100, 130, "100[color=#7aff80]+30/h[/color]")]
    [InlineData(130, 130, "130/h")]
    [InlineData(140, 130, "130/h")]
    public void The_transfer_earning_marks_a_gain_in_green_and_no_gain_has_no_markup(int nBefore, int nAfter, string rText) =>
        Assert.Equal(rText, CitizenSuccessDialogViewController.EarningGainText(nBefore, nAfter, "h"));

    [Fact]
    public void A_transfer_shows_page_1_with_old_and_new_figures_and_green_gains()
    {
        var rActor = mCity.Citizen(2);
        // The old figures cover three cases: CHR was 3 lower and so gains, INT was 2 higher and so
        // drops, and VIT, CRE and the earning speed are unchanged.
        var rParam = new UICitizenSuccessDialogParam
        {
            ECitizenSuccessDialog = ECitizenSuccessDialogType.TransferSuc, TransferSucActor = rActor,
            BeforeTransferInfoConfig = new CitizenInfoConfig { Quality = 2, CareerName_Lan = "Student" },
            BeforeEarningSpeed = rActor.GetEarningSpeed(), BeforeChrNum = rActor.GetAttrCHR() - 3, BeforeINTNum = rActor.GetAttrINT() + 2,
            BeforeVitNum = rActor.GetAttrVIT(), BeforeCreNum = rActor.GetAttrCRE(),
        };
        var (rDialog, _, _) = Open(rParam);
        var rContent = rDialog.Content;
        Assert.Equal(CitizenSuccessDialogViewController.TransferPage, rContent.state.SelectedIndex);
        Assert.Equal("English:UICitizenSuccessDialog_TransferSuc", rContent.Title.TitleLabel.Text);
        Assert.Equal(2, rContent.OriginalCaste.state.SelectedIndex);
        Assert.Equal("English:Student", rContent.OriginalJobLabel.Text);
        Assert.Equal("English:Cook", rContent.TransferJobLabel.Text);
        Assert.Equal($"{rActor.GetEarningSpeed()}/English:UI_BuildingHouseDetailDialog_EarningSpeedUnit", rContent.GoldValueLabel.Text);
        var rLabels = Items<UIAttributeItem>(rContent.AttributeList).Select(a => a.AttrValueLabel.Text).ToList();
        // The label starts from the old value, so old and gain add up to the present CHR.
        Assert.Equal($"{rActor.GetAttrCHR() - 3}[color=#7aff80]+3[/color]", rLabels[0]);
        // For the drop in INT only the present value appears, neither the old one nor the loss.
        Assert.Equal($"{rActor.GetAttrINT()}", rLabels[1]);
        Assert.Contains(CitizenSuccessDialogViewController.TransferSound, mSounds);
        Assert.DoesNotContain(CitizenSuccessDialogViewController.RecruitSound, mSounds);
    }

    [Fact]
    public void The_exit_background_waits_for_both_entrances_while_the_back_key_closes_at_once_and_hands_the_recruit_on()
    {
        // After 0.05 seconds the entrance is still playing, so the click below must be ignored:
        // the dialog stays open and the recruit step has not run.
        var (rDialog, rController, rView) = Open(Recruit(mCity.Citizen(2)), fWait: 0.05f);
        rDialog.ExitBg.OnClick.Call();
        Assert.True(mCity.IsOpen(View));
        Assert.Equal(0, mDone);
        // The back key is not held back by the entrance, yet it still runs the recruit step, so
        // leaving early does not lose the recruit.
        rController.OnEscape();
        Assert.False(mCity.IsOpen(View));
        Assert.Equal(1, mDone);
        Assert.Contains(CitizenSuccessDialogViewController.CloseSound, mSounds);
    }

    [Fact]
    public void The_players_close_runs_the_recruit_step_once_before_the_dialog_closes()
    {
        bool bOpenWhenDone = false;
        var rParam = Recruit(mCity.Citizen(2));
        // The callback notes whether the dialog is open at the moment it runs, which is the only
        // way to see the order of the two steps from outside.
        rParam.OnRecruitUIDone = () => { mDone++; bOpenWhenDone = mCity.IsOpen(View); };
        var (rDialog, _, _) = Open(rParam);
        rDialog.ExitBg.OnClick.Call();
        Assert.False(mCity.IsOpen(View));
        Assert.Equal(1, mDone);
        Assert.True(bOpenWhenDone);
    }

    [Fact]
    public void A_close_by_other_code_still_hands_the_recruit_on_once_so_the_city_is_not_left_locked()
    {
        // As the car show leaves it: input off, guides held back, the show flagged.
        InputManager.Instance.SetEnabled(false);
        ForceGuideManager.Instance.SetCanShowGuide(false);
        BuildingRoomRecruitManager.IsInRecruitShowing = true;
        var rLeo = mCity.Citizen(2);
        var rParam = Recruit(rLeo);
        // Besides counting, this runs the house dialog's real recruit step, so the test follows
        // the chain through to the focus page.
        rParam.OnRecruitUIDone = () =>
        {
            mDone++;
            BuildingHouseDetailDialogViewController.OnRecruitUIDone(rLeo);
        };
        var (_, _, rView) = Open(rParam);
        // The view manager's way back to the main page, twice over.
        WispViewManager.Instance.Close(rView.GUID);
        // The second close uses the GUID of a view already closed and must not run the recruit
        // step or open the focus page again.
        WispViewManager.Instance.Close(rView.GUID);
        Assert.Equal(1, mDone);
        Assert.Equal(("Main", "CitizenPackage", "FocusPage", 3000, 2000), mCity.Opened.Single());
        var rFocus = Assert.IsType<FocusPageParam>(mCity.Game.ViewParams.Single());
        Assert.True(rFocus.IsRecruitFocus);

        // Leaving the focus page is played by hand through its exit action. After it, input,
        // guides and the showing flag, all set to the locked state at the start, must be released.
        rFocus.OnExitAct(rLeo);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.True(ForceGuideManager.Instance.CanShowGuide);
        Assert.False(BuildingRoomRecruitManager.IsInRecruitShowing);
    }

    [Fact]
    public void Sharing_hides_the_share_and_close_buttons_until_the_share_page_closes()
    {
        var (rDialog, rController, _) = Open(Recruit(mCity.Citizen(2)));
        // The handler is called directly, without a click on the button. Both buttons stay hidden
        // until the share page's closing event, sent by hand below, brings them back.
        rController.OnClick_ShareBtn();
        Assert.False(rDialog.Content.ShareBtn.Visible);
        Assert.False(rDialog.Content.CloseBtn.Visible);
        EventManager.Instance.Distribute(typeof(GameEventSharePageClose));
        Assert.True(rDialog.Content.ShareBtn.Visible);
        Assert.True(rDialog.Content.CloseBtn.Visible);
    }

    [Fact]
    public void The_close_returns_the_effect_with_its_sorting_orders_as_before_frees_the_avatar_and_disposes_its_texture()
    {
        var (rDialog, rController, rView) = Open(Recruit(mCity.Citizen(2)));
        // The effect, avatar and texture are fetched before the close, because the controller sets
        // its own references to null and they could not be reached afterwards.
        var rEffect = rController.Effect;
        var rRenderer = rEffect.GetComponentsInChildren<SpriteRenderer>(true).Single();
        // Proves that the dialog did move the effect's order while open; without this the check
        // for 5 after the close would pass even if nothing had been changed.
        Assert.NotEqual(EffectOrder, rRenderer.SortingOrder);
        var rAvatar = rController.Avatar;
        var rTexture = rDialog.Content.ActorIconLoader.Texture;
        WispViewManager.Instance.Close(rView.GUID);
        Assert.Equal(EffectOrder, rRenderer.SortingOrder);
        // Being back under the pool root shows that the effect was returned for reuse.
        Assert.Same(EffectPoolManager.Instance.EffectPoolRoot.Transform, rEffect.Transform.Parent);
        Assert.Null(rAvatar.RenderTexture);
        Assert.False(rAvatar.UIAvatarRoot.ActiveInHierarchy);
        Assert.True(rTexture.IsDisposed);
        Assert.Null(rController.Avatar);
        Assert.Null(rController.Effect);
    }

    [Fact]
    public void An_invalid_success_logs_and_closes_without_a_sound()
    {
        using var rLog = new Townbloom.Testing.LogCapture();
        // Opened directly, since the Open helper throws when the view is gone after the wait. The
        // parameter object has nothing set, so there is no actor to show, and the dialog must log
        // the error and close by itself.
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open("Main", "CitizenPackage", View, 3000, 2000, new UICitizenSuccessDialogParam()));
        mCity.Wait(1f);
        Assert.False(mCity.IsOpen(View));
        Assert.Contains(CitizenSuccessDialogViewController.InvalidLog, rLog.Errors);
        Assert.DoesNotContain(CitizenSuccessDialogViewController.RecruitSound, mSounds);
        Assert.DoesNotContain(CitizenSuccessDialogViewController.TransferSound, mSounds);
    }
}
