/*
 * Checks how scene objects and data assets are copied, and the activation, lookup and destruction
 * rules around them. Avatar has members of many kinds, MakeTemplate fills them all, and the first
 * test reads from the copy which were carried, redirected, shared or left at their defaults.
 * Recorder writes its lifecycle calls to a static log that tests clear after their setup, so that
 * only the step under test is compared. LevelData does the same job for data assets, whose derived
 * data is rebuilt after a clone.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Platform.Tests.Scene;

public class InstantiateTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Not marked serializable, so a copied component keeps a reference to the same instance, as it
    /// would for an asset.
    /// </summary>
    public sealed class SharedSprite { public string Name; }

    /// <summary>
    /// Marked serializable, so it is copied by content: the copy gets a new Slot with an equal
    /// Label, and its Anchor is redirected into the copied tree.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string Label;
        public Transform Anchor;
    }

    /// <summary>
    /// Each member stands for one copying rule. Changing a modifier or attribute here changes what
    /// the first test proves.
    /// </summary>
    public sealed class Avatar : Component
    {
        public Transform Head;
        public Avatar Self;
        public SceneObject Outside;
        public SharedSprite Sprite;
        public List<Transform> Points = new();
        public Slot[] Slots;
        public Dictionary<string, int> Cache = new();
        /// <summary>
        /// Private, but carried because of the attribute. The private field below has none and
        /// starts at its default in the copy.
        /// </summary>
        [SerializeField] private int mHidden;
        private int mNotCarried;
        [NonSerializedField] public int Skipped;
        /// <summary>
        /// Awake stores here what it finds, which lets a test see whether the copied values were in
        /// place before it ran.
        /// </summary>
        public int AwakeSawHidden = -1;
        public bool AwakeSawHead;

        public int Hidden { get => mHidden; set => mHidden = value; }
        public int SortingOrder { get; set; }
        public SharedSprite Icon { get; set; }
        public Transform Anchor { get; set; }
        /// <summary>
        /// Needs SetRuntime to get a value, because giving the property a public setter would turn
        /// it into a carried setting.
        /// </summary>
        public int Runtime { get; private set; }
        [NonSerializedField] public int Scratch { get; set; }
        public void SetRuntime(int n) => Runtime = n;
        public int NotCarried { get => mNotCarried; set => mNotCarried = value; }

        protected override void Awake()
        {
            AwakeSawHidden = mHidden;
            AwakeSawHead = Head != null;
        }
    }

    /// <summary>
    /// Logs its calls under Id, which is a public field and so is copied: a copy logs under its
    /// template's name.
    /// </summary>
    public sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that all recorders share one sequence. An instance list would be duplicated
        /// with its component, as Points is. It outlives a test, so each test that reads it has to
        /// clear it first.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Id;
        protected override void OnEnable() => Log.Add(Id + " enable");
        protected override void OnDisable() => Log.Add(Id + " disable");
        protected override void Start() => Log.Add(Id + " start");
    }

    /// <summary>
    /// Builds Citizen/Body/Head with an Avatar on the root. The outside object is deliberately not
    /// part of the tree, so references to it must survive a copy unchanged. Every value set differs
    /// from its default, so that a member that was not carried can be told apart.
    /// </summary>
    private static (SceneObject Root, Avatar Avatar, SceneObject Head) MakeTemplate(SceneObject outside, SharedSprite sprite)
    {
        var root = SceneObject.Create("Citizen");
        root.Layer = Layers.NameToLayer("Citizen");
        root.Tag = "Music";
        var body = SceneObject.Create("Body");
        body.Transform.SetParent(root.Transform, false);
        var head = SceneObject.Create("Head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var avatar = root.AddComponent<Avatar>();
        avatar.Head = head.Transform;
        avatar.Self = avatar;
        avatar.Outside = outside;
        avatar.Sprite = sprite;
        avatar.Points.Add(body.Transform);
        // One list holds a transform from inside the tree and one from outside, so redirecting has
        // to be decided for each element.
        avatar.Points.Add(outside.Transform);
        avatar.Slots = new[] { new Slot { Label = "hat", Anchor = head.Transform } };
        avatar.Cache["x"] = 1;
        avatar.Hidden = 7;
        avatar.NotCarried = 9;
        avatar.Skipped = 3;
        avatar.SortingOrder = 12;
        avatar.Icon = sprite;
        avatar.Anchor = head.Transform;
        avatar.SetRuntime(4);
        avatar.Scratch = 5;
        return (root, avatar, head);
    }

    [Fact]
    public void Copy_is_named_clone_and_remaps_references_inside_the_tree_while_sharing_the_rest()
    {
        var outside = SceneObject.Create("Map");
        var sprite = new SharedSprite { Name = "face" };
        var (template, source, head) = MakeTemplate(outside, sprite);
        var parent = SceneObject.Create("Pool");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        // The parent stands at x = 10 and the head is 1.5 above its body, so the copied head must
        // be at (10, 1.5, 0): local positions are kept under the new parent.
        var copy = SceneObject.Instantiate(template, parent.Transform);

        Assert.Equal("Citizen(Clone)", copy.Name);
        Assert.Equal("Body", copy.Transform.GetChild(0).Name); // only the root gets the suffix
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(10, 1.5f, 0), copy.Transform.Find("Body/Head").Position);
        Assert.Equal(template.Layer, copy.Layer);
        Assert.Equal("Music", copy.Tag);

        var a = copy.GetComponent<Avatar>();
        Assert.NotSame(source, a);
        Assert.Same(copy.Transform.Find("Body/Head"), a.Head);
        // A component's reference to itself must lead to the copy, not back to the template.
        Assert.Same(a, a.Self);
        Assert.Same(outside, a.Outside);
        Assert.Same(sprite, a.Sprite);
        // The list itself is new. Its first element now points to the copied Body, while the
        // second is still the outside transform.
        Assert.NotSame(source.Points, a.Points);
        Assert.Same(copy.Transform.Find("Body"), a.Points[0]);
        Assert.Same(outside.Transform, a.Points[1]);
        Assert.NotSame(source.Slots[0], a.Slots[0]);
        Assert.Equal("hat", a.Slots[0].Label);
        Assert.Same(a.Head, a.Slots[0].Anchor);
        Assert.Equal(7, a.Hidden);
        Assert.Equal(0, a.NotCarried);
        Assert.Equal(0, a.Skipped);
        Assert.Empty(a.Cache); // dictionaries are rebuilt, not copied
        Assert.Equal(12, a.SortingOrder); // settings exposed as public auto-properties are carried
        Assert.Same(sprite, a.Icon);
        Assert.Same(a.Head, a.Anchor);
        Assert.Equal(0, a.Runtime); // run-time state with a private setter starts fresh
        Assert.Equal(0, a.Scratch);
        Assert.Equal(7, a.AwakeSawHidden); // fields are in place before Awake
        Assert.True(a.AwakeSawHead);

        // The template is untouched.
        Assert.Same(head.Transform, source.Head);
        Assert.Equal("Citizen", template.Name);
    }

    [Fact]
    public void A_sprite_template_keeps_its_look_and_sorting_in_the_copy()
    {
        var template = SceneObject.Create("Tree");
        var r = template.AddComponent<Platform.Engine.Rendering.SpriteRenderer>();
        r.Color = new Platform.Engine.Rendering.Color(0.5f, 0.25f, 1f, 1f);
        r.SortingOrder = 7;
        var copy = SceneObject.Instantiate(template).GetComponent<Platform.Engine.Rendering.SpriteRenderer>();
        Assert.Equal(r.Color, copy.Color);
        Assert.Equal(7, copy.SortingOrder);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_whose_components_wake_on_activation()
    {
        Recorder.Log.Clear();
        var template = SceneObject.Create("Effect");
        var child = SceneObject.Create("Spark");
        child.Transform.SetParent(template.Transform, false);
        template.AddComponent<Recorder>().Id = "t";
        // Adding the component and switching the object off both leave entries, so the log is
        // cleared again before the copy is made.
        template.SetActive(false);
        Recorder.Log.Clear();

        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Recorder.Log);

        copy.SetActive(true);
        // OnEnable runs within SetActive, but Start waits for the next frame, so it appears only
        // after the step.
        Assert.Equal(new[] { "t enable" }, Recorder.Log);
        mHost.Step();
        Assert.Equal(new[] { "t enable", "t start" }, Recorder.Log);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_s_component_and_disabled_components_stay_disabled()
    {
        var template = SceneObject.Create("Lamp");
        var r = template.AddComponent<Recorder>();
        r.Id = "lamp";
        r.Enabled = false;
        Recorder.Log.Clear();
        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var copy = SceneObject.Instantiate(r);
        Assert.Equal("Lamp(Clone)", copy.Name);
        Assert.False(copy.Enabled);
        Assert.Equal("lamp", copy.Id);
        Assert.Empty(Recorder.Log);
    }

    [Fact]
    public void Activation_propagates_through_the_tree_parents_first_and_only_on_a_real_change()
    {
        Recorder.Log.Clear();
        var a = SceneObject.Create("A");
        var b = SceneObject.Create("B");
        var c = SceneObject.Create("C");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        a.AddComponent<Recorder>().Id = "a";
        b.AddComponent<Recorder>().Id = "b";
        c.AddComponent<Recorder>().Id = "c";
        // Switched off itself, so when its ancestor goes off nothing changes for "c", and it logs
        // no second disable.
        c.SetActive(false);
        Recorder.Log.Clear();

        a.SetActive(false);
        Assert.Equal(new[] { "a disable", "b disable" }, Recorder.Log);
        Recorder.Log.Clear();
        c.SetActive(true); // still under an inactive parent
        Assert.Empty(Recorder.Log);
        Assert.False(c.ActiveInHierarchy);
        // Now "c" is enabled too: its own flag was set while the parent was off and takes effect
        // once all its ancestors are active.
        a.SetActive(true);
        Assert.Equal(new[] { "a enable", "b enable", "c enable" }, Recorder.Log);

        Recorder.Log.Clear();
        var outsider = SceneObject.Create("Off");
        outsider.SetActive(false);
        b.Transform.SetParent(outsider.Transform); // reparenting under an inactive object disables too
        Assert.Equal(new[] { "b disable", "c disable" }, Recorder.Log);
    }

    [Fact]
    public void Layers_tags_and_lookups()
    {
        var root = SceneObject.Create("hud_root");
        var content = SceneObject.Create("Content");
        var bar = SceneObject.Create("Bar");
        content.Transform.SetParent(root.Transform);
        bar.Transform.SetParent(content.Transform);
        root.SetLayerRecursively("Building");
        Assert.Equal(Layers.NameToLayer("Building"), bar.Layer);
        // A mask has one bit for each layer index. The shifts bind tighter than the bitwise or, so
        // no parentheses are needed.
        Assert.Equal(1 << Layers.NameToLayer("Vehicle") | 1 << Layers.NameToLayer("VehicleBus"), Layers.GetMask("Vehicle", "VehicleBus"));
        Assert.Throws<ArgumentException>(() => root.SetLayerRecursively("NoSuchLayer"));

        Assert.Same(bar.Transform, root.Transform.Find("Content/Bar"));
        // Find follows a path starting at the direct children. Bar is a grandchild, so its bare
        // name is not found, whereas the breadth-first search goes deeper and also tests the
        // transform it starts from.
        Assert.Null(root.Transform.Find("Bar"));
        Assert.Same(bar.Transform, root.Transform.FindBreadthFirst("Bar"));
        Assert.Same(root.Transform, root.Transform.FindBreadthFirst("hud_root"));
        Assert.Equal("hud_root_Content_Bar", bar.Transform.GetPathText());

        bar.Tag = "Light";
        content.Tag = "Light";
        // This also makes Bar inactive in the hierarchy, so the default search finds neither of
        // the two tagged objects.
        content.SetActive(false);
        Assert.Empty(SceneObject.FindWithTag("Light"));
        Assert.Equal(2, SceneObject.FindWithTag("Light", includeInactive: true).Count);
    }

    [Fact]
    public void Breadth_first_search_gives_up_after_a_hundred_transforms()
    {
        var root = SceneObject.Create("root");
        // The root counts towards the limit as well. Root and fillers make 101 transforms, which
        // puts "late" at place 102: beyond the default limit, and just reached with 102.
        for (int i = 0; i < 100; i++) SceneObject.Create("filler" + i).Transform.SetParent(root.Transform);
        var late = SceneObject.Create("late");
        late.Transform.SetParent(root.Transform);
        Assert.Null(root.Transform.FindBreadthFirst("late"));
        Assert.Same(late.Transform, root.Transform.FindBreadthFirst("late", 102));
    }

    public sealed class LevelData : DataAsset
    {
        public List<int> Cells = new();
        public string Title;
        public Dictionary<int, int> Index = new();
        public int AfterLoads;
        protected override void OnAfterLoad()
        {
            AfterLoads++;
            // Derived from Cells, since dictionaries are not copied. ToDictionary throws on a
            // repeated key, so the cells must be distinct.
            Index = Cells.ToDictionary(c => c, c => c * 2);
        }
    }

    [Fact]
    public void Data_assets_clone_deeply_rebuild_after_load_and_guard_bundle_assets()
    {
        var level = DataAsset.Create<LevelData>();
        level.Cells.AddRange(new[] { 1, 2 });
        level.Title = "Harbour";
        var copy = DataAsset.Clone(level);
        Assert.Equal("LevelData(Clone)", copy.Name);
        Assert.NotSame(level.Cells, copy.Cells);
        Assert.Equal(new[] { 1, 2 }, copy.Cells);
        // Cell 2 maps to 4, which can only come from the rebuild: the source's own Index was still
        // empty when it was cloned.
        Assert.Equal(4, copy.Index[2]);
        // The source had not been loaded and stood at 0, so 1 means that the hook ran exactly once
        // for the clone.
        Assert.Equal(1, copy.AfterLoads);

        // After this the asset counts as loaded, and SafeDestroy leaves it alone unless the caller
        // explicitly allows destroying assets.
        DataAsset.CompleteLoad(level);
        DataAsset.SafeDestroy(level);
        Assert.False(level.IsDestroyed);
        DataAsset.SafeDestroy(level, allowDestroyingAssets: true);
        Assert.True(level.IsDestroyed);

        // Only marks the asset. It stays usable until the host's next step carries out the
        // destruction.
        DataAsset.DestroyLater(copy);
        Assert.False(copy.IsDestroyed);
        mHost.Step();
        Assert.True(copy.IsDestroyed);
        // A GUID is 32 hexadecimal digits when written without hyphens or braces.
        Assert.Equal(32, DataAsset.NewGuid().Length);
    }
}
