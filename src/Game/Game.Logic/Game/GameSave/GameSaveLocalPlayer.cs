using Tessel.Framework.GameSave;
using Tessel.Core;

namespace Game;

/// <summary>
/// The root record of the device-local save file: settings and counters of this installation, which are not part of
/// the cloud copy. Every setter marks the record changed; a fresh record is all zero, false or none.
/// </summary>
public sealed class GameSaveLocalPlayer : GameSaveData, IGameSaveRecord
{
    public const int InitialBufferCapacity = 131072;

    private List<GameSaveCommentSlot> mBuildingComments;
    private bool mIsStoragePermissionDenyAndDontAskAgain;
    private int mUploadDataRemainCount;
    private int mReadDataRemainCount;
    private Dictionary<BuildingFuncType, float> mBuildingFuncTypeCDCal;
    private bool mIsNoTipsNoneForceUpdateOneDay;
    private int mNoTipsNoneForceUpdateVersion;
    private GameSaveRenderLevel mRenderLevel;
    private bool mIsMusicOn;
    private bool mIsSoundOn;
    private MultiLanguageType mLanguageType;
    private float mMusicVolume;
    private float mSoundVolume;

    /// <summary>Building comments kept on this device, oldest first, at most the configured maximum.</summary>
    public List<GameSaveCommentSlot> BuildingComments { get => mBuildingComments; set { mBuildingComments = value; MarkDirty(); } }
    public bool IsStoragePermissionDenyAndDontAskAgain { get => mIsStoragePermissionDenyAndDontAskAgain; set { mIsStoragePermissionDenyAndDontAskAgain = value; MarkDirty(); } }
    /// <summary>Cloud uploads left today on this device.</summary>
    public int UploadDataRemainCount { get => mUploadDataRemainCount; set { mUploadDataRemainCount = value; MarkDirty(); } }
    /// <summary>Cloud downloads left today on this device.</summary>
    public int ReadDataRemainCount { get => mReadDataRemainCount; set { mReadDataRemainCount = value; MarkDirty(); } }
    public Dictionary<BuildingFuncType, float> BuildingFuncTypeCDCal { get => mBuildingFuncTypeCDCal; set { mBuildingFuncTypeCDCal = value; MarkDirty(); } }
    public bool IsNoTipsNoneForceUpdateOneDay { get => mIsNoTipsNoneForceUpdateOneDay; set { mIsNoTipsNoneForceUpdateOneDay = value; MarkDirty(); } }
    /// <summary>The optional-update version the player chose not to be reminded of.</summary>
    public int NoTipsNoneForceUpdateVersion { get => mNoTipsNoneForceUpdateVersion; set { mNoTipsNoneForceUpdateVersion = value; MarkDirty(); } }
    public GameSaveRenderLevel RenderLevel { get => mRenderLevel; set { mRenderLevel = value; MarkDirty(); } }
    public bool IsMusicOn { get => mIsMusicOn; set { mIsMusicOn = value; MarkDirty(); } }
    public bool IsSoundOn { get => mIsSoundOn; set { mIsSoundOn = value; MarkDirty(); } }
    /// <summary>Stored and restored only; the chosen language lives in the stored preferences.</summary>
    public MultiLanguageType LanguageType { get => mLanguageType; set { mLanguageType = value; MarkDirty(); } }
    public float MusicVolume { get => mMusicVolume; set { mMusicVolume = value; MarkDirty(); } }
    public float SoundVolume { get => mSoundVolume; set { mSoundVolume = value; MarkDirty(); } }

    /// <summary>
    /// Appends a comment and keeps only the newest configured number of them; then asks for the device-local file
    /// to be written.
    /// </summary>
    public void AddBuildingComment(int nCitizenInfoID, int nInnerStructID, int nSatisfactionCommentID, int nRequireInnerStructLevel, int nBuildingSlotTypeID)
    {
        BuildingComments ??= new List<GameSaveCommentSlot>();
        BuildingComments.Add(new GameSaveCommentSlot
        {
            CitizenInfoID = nCitizenInfoID,
            InnerStructID = nInnerStructID,
            SatisfactionCommentID = nSatisfactionCommentID,
            RequireInnerStructLevel = nRequireInnerStructLevel,
            BuildingSlotTypeID = nBuildingSlotTypeID,
            IsResolved = false,
        });
        int max = Math.Max(0, GameSaveServices.MaxCommentCount());
        if (BuildingComments.Count > max) BuildingComments.RemoveRange(0, BuildingComments.Count - max);
        MarkDirty();
        GameSaveServices.Instance.SaveRequestLocal();
    }

    /// <summary>
    /// The share of comments whose row is a good comment (type 1); comments without a row count in the divisor.
    /// </summary>
    public float GetGoodCommentRate()
    {
        if (BuildingComments == null || BuildingComments.Count == 0) return 0;
        // An empty slot in the list has no row, so it counts among all comments and never as a good one.
        return GameSaveServices.GetGoodCommentShare(BuildingComments.Select(c => c?.SatisfactionCommentID ?? 0));
    }

    /// <summary>True unless the player chose not to be reminded of this optional-update version or a newer one.</summary>
    public bool NeedShowNoneForceUpdateDialog(int nVersion) =>
        !IsNoTipsNoneForceUpdateOneDay || NoTipsNoneForceUpdateVersion < nVersion;

    public override void Serialize() => PrepareBuffer(InitialBufferCapacity).WriteRecord(this);

    int IGameSaveRecord.MemberCount => 13;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecordList(BuildingComments);
        w.WriteBool(IsStoragePermissionDenyAndDontAskAgain);
        w.WriteInt32(UploadDataRemainCount);
        w.WriteInt32(ReadDataRemainCount);
        w.WriteEnumFloatDictionary(BuildingFuncTypeCDCal);
        w.WriteBool(IsNoTipsNoneForceUpdateOneDay);
        w.WriteInt32(NoTipsNoneForceUpdateVersion);
        w.WriteRecord(RenderLevel);
        w.WriteBool(IsMusicOn);
        w.WriteBool(IsSoundOn);
        w.WriteEnum(LanguageType);
        w.WriteFloat(MusicVolume);
        w.WriteFloat(SoundVolume);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        BuildingComments = m.Next() ? r.ReadRecordList<GameSaveCommentSlot>() : m.Keep(BuildingComments);
        IsStoragePermissionDenyAndDontAskAgain = m.Next() ? r.ReadBool() : m.Keep(IsStoragePermissionDenyAndDontAskAgain);
        UploadDataRemainCount = m.Next() ? r.ReadInt32() : m.Keep(UploadDataRemainCount);
        ReadDataRemainCount = m.Next() ? r.ReadInt32() : m.Keep(ReadDataRemainCount);
        BuildingFuncTypeCDCal = m.Next() ? r.ReadEnumFloatDictionary<BuildingFuncType>() : m.Keep(BuildingFuncTypeCDCal);
        IsNoTipsNoneForceUpdateOneDay = m.Next() ? r.ReadBool() : m.Keep(IsNoTipsNoneForceUpdateOneDay);
        NoTipsNoneForceUpdateVersion = m.Next() ? r.ReadInt32() : m.Keep(NoTipsNoneForceUpdateVersion);
        RenderLevel = m.Next() ? r.ReadRecord(m.Into(RenderLevel)) : m.Keep(RenderLevel);
        IsMusicOn = m.Next() ? r.ReadBool() : m.Keep(IsMusicOn);
        IsSoundOn = m.Next() ? r.ReadBool() : m.Keep(IsSoundOn);
        LanguageType = m.Next() ? r.ReadEnum<MultiLanguageType>() : m.Keep(LanguageType);
        MusicVolume = m.Next() ? r.ReadFloat() : m.Keep(MusicVolume);
        SoundVolume = m.Next() ? r.ReadFloat() : m.Keep(SoundVolume);
    }
}
