using Platform.Engine.Input;
using Tessel.Core;

namespace Game;

// The testers' keyboard test of the airport, behind DevelopTool.IsDebugPlane. A key acts in the frame it is released;
// every key released in one frame acts, in the order below. The keys change the save record directly and ask for no
// save of their own; the next regular save writes them.
public partial class AirPlaneManager
{
    private void DebugUpdate()
    {
        if (!DevelopTool.IsDebugPlane) return;
        var rDevices = InputDevices.Current;
        if (rDevices == null) return;
        var rSave = PlaneSave;
        if (rDevices.GetKeyUp(Key.F1))
        {
            CreateTouristData(1);
            AsyncWrap.WrapErrors(RevertTourist());
        }
        if (rDevices.GetKeyUp(Key.F2)) World.Instance.ActorManager?.ClearPlaneTouristData();
        if (rDevices.GetKeyUp(Key.F3)) ReceiveReceptionTourist(101);
        if (rDevices.GetKeyUp(Key.F4)) AsyncWrap.WrapErrors(RevertTourist());
        if (rDevices.GetKeyUp(Key.F5)) AsyncWrap.WrapErrors(PlayAirPlaneEnter());
        if (rDevices.GetKeyUp(Key.F6)) PlayAirPlaneLeave();
        if (rDevices.GetKeyUp(Key.F7) && rSave != null)
        {
            rSave.CurrentReception = null;
            rSave.CanReceiveTouristConfigs = new List<CanReceptionTouristConfig>();
            rSave.ReceptionConfigsCal = new Dictionary<int, int>();
            rSave.NoSpTouristConfigCount = 0;
        }
        if (rDevices.GetKeyUp(Key.F8) && rSave != null)
        {
            RandomReceptionConfig();
            rSave.ReceptionCalCount += 1;
        }
        if (rDevices.GetKeyUp(Key.F9) && rSave?.CurrentReception != null && IsReceivingTourist())
            rSave.CurrentReception.ReceptionEndTimeStamp = Now + GameConst.SpAirPortTouristGoAirportTime + 1;
    }
}
