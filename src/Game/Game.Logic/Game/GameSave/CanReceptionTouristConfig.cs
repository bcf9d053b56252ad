using Tessel.Framework.GameSave;

namespace Game;

/// <summary>The special tour group on offer at the airport and its price.</summary>
public sealed class CanReceptionTouristConfig : IGameSaveRecord
{
    /// <summary>`AirPlaneTouristConfig` row of the special group.</summary>
    public int TouristConfigID { get; set; }
    /// <summary>Diamonds or a rewarded video.</summary>
    public EPlaneTourCostType CostType { get; set; }
    /// <summary>Diamonds to pay when the cost type is diamonds.</summary>
    public int CostValue { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(TouristConfigID);
        w.WriteEnum(CostType);
        w.WriteInt32(CostValue);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        TouristConfigID = m.Next() ? r.ReadInt32() : m.Keep(TouristConfigID);
        CostType = m.Next() ? r.ReadEnum<EPlaneTourCostType>() : m.Keep(CostType);
        CostValue = m.Next() ? r.ReadInt32() : m.Keep(CostValue);
    }
}
