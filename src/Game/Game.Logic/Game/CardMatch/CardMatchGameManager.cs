using PairwiseGame;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The ceremony's preparation: while the ceremony pages are open it holds the city suspended, draws the ceremony on
/// offer, lists and orders the candidates, runs the card match through <see cref="PWGGameController"/>, turns its
/// score into experience and attribute points, and hands the participants to the show on the map. The pages call
/// these operations; every way out of them ends in <see cref="Destroy"/>, which gives the city back.
/// </summary>
public partial class CardMatchGameManager : TSingleton<CardMatchGameManager>
{
    public const string Module = "Ceremony";
    public const string Package = "CeremonyPackage";
    public const string CeremonyPageName = "CeremonyPage";
    public const string PageName = "CardMatchGamePage";
    public const string SettlementDialogName = "SettlementDialog";
    public const string LoadingModule = "TileMatch";
    public const string LoadingPackage = "TileMatchPackage";
    public const string LoadingPageName = "TileLoadingPage";
    public const int CeremonyPageOrder = 2000;
    public const int LoadingPageOrder = 2100;
    public const int SettlementDialogOrder = 2200;
    public const string OpenFailedLog = "CardMatchGameManager.OpenGame: the ceremony page could not open; the city comes back";

    private CardMatchAssetManager mCardMatchAssetManager;

    /// <summary>The card-match game loaded for the open ceremony pages; null while they are closed.</summary>
    public CardMatchAssetManager CardMatchAssets => mCardMatchAssetManager;
    private GameSaveCeremony mCeremonyModel;
    private CeremonyConfig mCeremonyConfig;
    private List<CeremonyCitizen> mCitizens = new();
    private List<RewardCitizen> mRewardCitizens = new();
    private bool mOriginMusicOn;
    private bool mOriginSoundOn;
    private int mGameScore;
    private int mRewardExp;
    private int mRewardAtt;
    private float mTimeLeft;

    /// <summary>Selected candidates; the ceremony page keeps it up to date as the player toggles them.</summary>
    public int ParticipantsNum;

    public Action<float> OnEventUpdateTimerCallback;
    public Action<int> OnEventUpdateScoreCallback;
    public Action OnEventPauseGameCallback;

    private CardMatchGameManager() { }

    /// <summary>The ceremony on offer.</summary>
    public CeremonyConfig CeremonyConfig => mCeremonyConfig;

    /// <summary>Score of the card match, 0 to 100.</summary>
    public int GameScore => mGameScore;

    /// <summary>Experience a participant gains at score 100.</summary>
    public int RewardExp => mRewardExp;

    /// <summary>Time left that the card match reported last.</summary>
    public float TimeLeft => mTimeLeft;

    /// <summary>True from the city's suspension until <see cref="Destroy"/> gives it back.</summary>
    public bool IsCitySuspended { get; private set; }

    /// <summary>Opens the ceremony page over the suspended city; when it cannot open, the city comes back at once.</summary>
    public async GameTask OpenGame()
    {
        try
        {
            await Initialize();
            var rView = await World.Instance.OpenView(Module, Package, CeremonyPageName, (int)WispViewLayer.Popup, CeremonyPageOrder, null);
            if (rView?.ViewController == null)
            {
                LogManager.LogError(OpenFailedLog);
                FailOpening();
            }
        }
        catch
        {
            FailOpening();
            throw;
        }
    }

    // The page that would close the loading page is not there, so the loading page goes too.
    private void FailOpening()
    {
        if (WispViewManager.Instance.GetView(LoadingPageName) is { } rLoading) WispViewManager.Instance.Close(rLoading.GUID);
        Destroy();
    }
}
