using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.Native.Channels;
using Tessel.Core;

namespace Game.SDK.QQ;

/// <summary>
/// The QQ login channel on the desktop, which has no QQ app: each login answers with a fresh credential of
/// this device's stand-in QQ account, minted under the machine's channel key (the key the local game server
/// verifies with). It stores nothing in the player preferences, so a logout that deletes them loses nothing:
/// the next login is the same player.
/// </summary>
[SDKProvider(Priority = 50)]
public sealed class QQLoginProvider : ILoginProvider
{
    /// <summary>The name of this device's stand-in account.</summary>
    public const string DeviceAccount = "device";

    private readonly Func<ChannelCredentials> mCredentials;
    private readonly TimeProvider mClock;
    private ChannelCredentials mLoaded;
    private bool mIsInitialized;

    public QQLoginProvider() : this(() => ChannelCredentials.LoadOrCreate(AppFolders.PersistentDataPath), TimeProvider.System) { }

    /// <summary>For tests: the credentials to mint with and the clock of their issue time.</summary>
    public QQLoginProvider(Func<ChannelCredentials> rCredentials, TimeProvider rClock)
    {
        mCredentials = rCredentials ?? throw new ArgumentNullException(nameof(rCredentials));
        mClock = rClock ?? TimeProvider.System;
    }

    public string ChannelId => SDKChannelId.QQ;
    public bool IsInitialized => mIsInitialized;
    public bool IsAvailable => true;

    public event Action OnCredentialRevoked { add { } remove { } }

    public GameTask<bool> Initialize()
    {
        mIsInitialized = true;
        return GameTask.FromResult(true);
    }

    public GameTask<SDKLoginResult> Login()
    {
        if (!mIsInitialized) return GameTask.FromResult(SDKLoginResult.Fail(ChannelId, SDKResultCode.NotInitialized, "not initialized"));
        try
        {
            mLoaded ??= mCredentials();
            string rCredential = mLoaded.Issue(StandInChannel.QQ, DeviceAccount, mClock.GetUtcNow());
            return GameTask.FromResult(new SDKLoginResult
            {
                Code = SDKResultCode.Success,
                ChannelId = ChannelId,
                AuthCode = rCredential,
                OpenId = mLoaded.Account(StandInChannel.QQ, DeviceAccount).OpenId,
            });
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            LogManager.LogError("[QQ] 登录失败: " + e.Message);
            return GameTask.FromResult(SDKLoginResult.Fail(ChannelId, SDKResultCode.Failed, e.Message));
        }
    }

    /// <summary>The desktop has no cached QQ session; it logs in afresh.</summary>
    public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) => Login();

    public GameTask Logout() => GameTask.CompletedTask;
}
