using PairwiseGame;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

// Opening and closing the ceremony pages: the city is suspended (world UI hidden, map input counted off, map camera
// off, main views hidden, music and sound off) and given back exactly as it was, whatever path leads out.
public partial class CardMatchGameManager
{
    private bool mIsAudioMuted;

    /// <summary>Opens the loading page, suspends the city and prepares the ceremony on offer and the card match.</summary>
    public async GameTask Initialize()
    {
        await World.Instance.OpenView(LoadingModule, LoadingPackage, LoadingPageName, (int)WispViewLayer.Popup, LoadingPageOrder, null);
        SuspendCity();

        mCeremonyModel = Model.Instance.Player?.Ceremony;
        mCitizens ??= new List<CeremonyCitizen>();
        mCitizens.Clear();
        var rTable = GameConfig.Instance?.Ceremony?.Table;
        if (mCeremonyModel != null && rTable != null && rTable.TryGetValue(mCeremonyModel.CurCeremonyID, out var rConfig)) mCeremonyConfig = rConfig;
        else RefreshCeremony();

        mRewardCitizens ??= new List<RewardCitizen>();
        mRewardCitizens.Clear();
        mRewardExp = 0;
        mRewardAtt = 0;
        mGameScore = 0;

        mCardMatchAssetManager = new CardMatchAssetManager();
        await mCardMatchAssetManager.Initialize();
        MuteCity();
    }

    /// <summary>Gives the city back: the ceremony page's back button, and the end of <see cref="StartCeremony"/>.</summary>
    public void Destroy()
    {
        PWGGameController.ClearHooks();
        mCardMatchAssetManager?.Destroy();
        mCardMatchAssetManager = null;
        if (IsCitySuspended)
        {
            IsCitySuspended = false;
            GlobalGRootUIManager.Instance.SetVisibleRoot(true);
            InputManager.Instance.SetEnabled(true);
            World.Instance.SceneLevelMap?.SetCameraActive(true);
            World.Instance.SetMainViewActive(true);
        }
        if (mIsAudioMuted)
        {
            mIsAudioMuted = false;
            var rSound = SoundManager.Instance;
            if (rSound != null)
            {
                rSound.IsMusicOn = mOriginMusicOn;
                if (rSound.MusicSource != null) rSound.MusicSource.Volume = rSound.GlobalMusicVolume;
                rSound.IsSoundOn = mOriginSoundOn;
            }
        }
    }

    private void SuspendCity()
    {
        if (IsCitySuspended) return;
        IsCitySuspended = true;
        GlobalGRootUIManager.Instance.SetVisibleRoot(false);
        InputManager.Instance.SetEnabled(false);
        World.Instance.SceneLevelMap?.SetCameraActive(false);
        World.Instance.SetMainViewActive(false);
    }

    private void MuteCity()
    {
        var rSound = SoundManager.Instance;
        if (rSound == null || mIsAudioMuted) return;
        mIsAudioMuted = true;
        mOriginMusicOn = rSound.IsMusicOn;
        mOriginSoundOn = rSound.IsSoundOn;
        PWGGameController.SetMusicVolume(rSound.GlobalMusicVolume);
        PWGGameController.SetSoundVolume(rSound.GlobalSoundVolume);
        rSound.IsMusicOn = false;
        if (rSound.MusicSource != null) rSound.MusicSource.Volume = 0f;
        rSound.IsSoundOn = false;
    }
}
