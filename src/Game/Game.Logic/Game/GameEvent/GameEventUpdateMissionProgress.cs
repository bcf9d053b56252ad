using Tessel.Core;

namespace Game;

/// <summary>Raised by every action that can advance a mission: citizen transfer, rewarded ads, player level-up, block unlock, upgrades, rebuilds, recruitment, World.SwitchLevelMap.</summary>
public class GameEventUpdateMissionProgress : Event
{
    public GameEventUpdateMissionProgress(Action rTriggerCallback) : base(rTriggerCallback) { }
}
