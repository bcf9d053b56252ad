using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.Engine.Video;
using Tessel.Framework.Assetbundle;

namespace Game;

/// <summary>Plays a list of videos from the streaming-assets folder one after another, looping the list.</summary>
public class VideoListPlayer : Component
{
    public VideoPlayer VideoPlayer;

    /// <summary>The videos' file names, relative to the streaming-assets folder.</summary>
    public List<string> VideoList = new();

    private int mCurVideoIndex;
    private float mCurTime;
    private float mTotalTime;

    public int CurVideoIndex => mCurVideoIndex;

    protected override void Start()
    {
        if (VideoPlayer == null || VideoList == null || VideoList.Count == 0) return;
        mCurVideoIndex = 0;
        PlayCurrent();
    }

    protected override void Update() => Step(EngineTime.DeltaTime);

    /// <summary>One frame of the list: the next video once the current one's length has passed.</summary>
    public void Step(float fDeltaTime)
    {
        if (VideoPlayer == null || VideoList == null || VideoList.Count == 0) return;
        mCurTime += fDeltaTime;
        if (mCurTime < mTotalTime) return;
        mCurVideoIndex = (mCurVideoIndex + 1) % VideoList.Count;
        PlayCurrent();
    }

    private void PlayCurrent()
    {
        VideoPlayer.Url = ABPlatform.Instance.GetPlatformPrefix_CurPlatform() + AppFolders.StreamingAssetsPath + "/" + VideoList[mCurVideoIndex];
        VideoPlayer.Play();
        mTotalTime = (float)VideoPlayer.Length;
        mCurTime = 0;
    }
}
