using Game.Tests.Support;
using Platform.Engine.Scene;

namespace Game.Tests.Actors;

/// <summary>
/// What a citizen needs beyond its Citizen and career rows to be made: the AI-parameter row and animation set its
/// career names (id 0 serves careers that name none), and a bare figure template for its <c>RolePic</c>. Dispose
/// puts the template lookup back.
/// </summary>
public sealed class CitizenFigureRows : IDisposable
{
    public const string Template = "citizen";

    private readonly Func<string, SceneObject> mOldLookup;

    public CitizenFigureRows(ConfigScope c, int nWalkSpeed = 100)
    {
        c.Rows(new AIParameterConfig { ID = 0, WalkSpeed = nWalkSpeed });
        c.Rows(new AnimationConfig { ID = 0, Idle = "idle", Walk = "walk" });
        mOldLookup = AvatarAssetLoader.Instance.ActorAvatarLookup;
        var rTemplate = new SceneObject(Template, null);
        AvatarAssetLoader.Instance.ActorAvatarLookup = rName => rName == Template ? rTemplate : null;
    }

    public void Dispose() => AvatarAssetLoader.Instance.ActorAvatarLookup = mOldLookup;
}
