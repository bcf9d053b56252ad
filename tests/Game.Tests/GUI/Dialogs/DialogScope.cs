using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Dialogs;

/// <summary>
/// One dialog test: a game on in-memory saves with a fresh player, the view layer over the built UI packages, map
/// input counted from its resting state, a sound manager that knows every clip, and every toast with its height.
/// </summary>
public sealed class DialogScope : IDisposable
{
    public DialogScope(Action<ConfigScope> rConfigure = null)
    {
        Game = new GameScope(rConfigure);
        Game.WithResItems();
        Views = WispScope.OverBuiltBundles(new ViewConfig());
        Model.Instance.ShowToast = (rMsg, fHeight) => Toasts.Add((rMsg, fHeight));
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
    }

    public GameScope Game { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public List<(string Text, float Height)> Toasts { get; } = new();
    public GameSavePlayer Player => Game.Player;
    public WispViewManager Manager => Views.Manager;

    /// <summary>The names of the clips the sound manager is playing.</summary>
    public IEnumerable<string> Playing => Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name);

    public WispView Open(string rModule, string rPackage, string rView, WispViewParam rParam, int nOrder = 2020) =>
        Views.Open(rModule, rPackage, rView, rParam, 3000, nOrder);

    public bool IsOpen(string rView) => Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time.</summary>
    public void Wait(float fSeconds) => Views.Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public static string TextOf(UIObject rObject) => rObject switch
    {
        UITextField rField => rField.Text,
        UIComponent rComponent => TextOf(rComponent.GetChild("Label") ?? rComponent.GetChild("title")),
        _ => null,
    };

    public void Dispose()
    {
        Tessel.Core.UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Views.Dispose();
        InputManager.Instance.Reset();
        Game.Dispose();
    }
}
