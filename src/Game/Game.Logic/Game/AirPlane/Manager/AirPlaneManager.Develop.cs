using Platform.Engine.Input;
using Tessel.Core;

namespace Game;

// The testers' keyboard test of the airport, behind DevelopTool.IsDebugPlane. The keys change the save record
// directly and ask for no save of their own; the next regular save writes them.
public partial class AirPlaneManager
{
    private void DebugUpdate()
    {
        var rDevices = InputDevices.Current;
        if (rDevices == null) return;
        var rSave = PlaneSave;
        if (rDevices.GetKeyDown(Key.F1))
        {
            CreateTouristData(1);
            AsyncWrap.WrapErrors(RevertTourist());
        }
        else if (rDevices.GetKeyDown(Key.F2))
        {
            World.Instance.ActorManager?.ClearPlaneTouristData();
            Model.Instance.ClearPlaneCacheData();
        }
        else if (rDevices.GetKeyDown(Key.F3)) ReceiveReceptionTourist(101);
        else if (rDevices.GetKeyDown(Key.F4)) AsyncWrap.WrapErrors(RevertTourist());
        else if (rDevices.GetKeyDown(Key.F5)) AsyncWrap.WrapErrors(PlayAirPlaneEnter());
        else if (rDevices.GetKeyDown(Key.F6)) PlayAirPlaneLeave();
        else if (rDevices.GetKeyDown(Key.F7))
        {
            if (rSave == null) return;
            rSave.CurrentReception = null;
            rSave.CanReceiveTouristConfigs = new List<CanReceptionTouristConfig>();
            rSave.ReceptionConfigsCal = new Dictionary<int, int>();
            rSave.NoSpTouristConfigCount = 0;
        }
        else if (rDevices.GetKeyDown(Key.F8))
        {
            if (rSave == null) return;
            RandomReceptionConfig();
            rSave.ReceptionCalCount += 1;
        }
        else if (rDevices.GetKeyDown(Key.F9))
        {
            if (rSave?.CurrentReception == null || !IsReceivingTourist()) return;
            rSave.CurrentReception.ReceptionEndTimeStamp = Now + GameConst.SpAirPortTouristGoAirportTime + 1;
        }
    }
}
