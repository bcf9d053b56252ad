using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>The start-up module that hands the game's <see cref="LivesData"/> to the lives system.</summary>
public class LivesSystemInitModule : InitModule
{
    public const string MissingDataLog = "LivesData is not assigned in Project Init Settings";

    public LivesData livesData;

    public override string ModuleName => "Lives System";

    public override void CreateComponent(SceneObject rHolder)
    {
        if (livesData == null)
        {
            PlatformLog.Error(MissingDataLog, this);
            return;
        }
        LivesSystem.Init(livesData);
    }
}
