/*
 * Checks when a world calls its behaviours and how its object tree changes. Most tests attach a
 * Recorder, move the world on with Step or toggle objects with SetActive, then compare the
 * recorded names with an exact list. Destruction is deferred: Destroy only marks an object, and a
 * later point in Step disables it, destroys it and takes it out of the tree. The last tests cover
 * sibling order, path lookup and messages sent by object name.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Writes down each lifecycle call as it happens, so one list shows both the order and any
    /// repeated or missing call.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Put in front of each entry to tell several recorders apart; it must be set before the
        /// first callback to show up in it.
        /// </summary>
        public string Label { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Label + "Awake");

        protected internal override void OnEnable() => Calls.Add(Label + "OnEnable");

        protected internal override void Start() => Calls.Add(Label + "Start");

        protected internal override void Update() => Calls.Add(Label + "Update");

        protected internal override void LateUpdate() => Calls.Add(Label + "LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Label + "OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    [Fact]
    public void A_behaviour_goes_through_its_lifecycle_in_order()
    {
        var world = new World();
        var root = world.CreateRoot("Root");
        var recorder = root.AddComponent<Recorder>();

        world.Step(1 / 30f);
        root.SetActive(false);
        root.SetActive(true);
        GameObject.Destroy(root);
        // Destroy has been called but no frame has ended since, so the object still counts as
        // alive.
        Assert.False(root.IsDestroyed);
        world.Step(1 / 30f);

        // The first five entries belong to the first step, the next two to the SetActive pair, and
        // the rest to the second step. Awake and Start occur once although the object is enabled
        // twice, and the object marked for destruction still gets a full Update and LateUpdate
        // before OnDisable and OnDestroy.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            recorder.Calls);
        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, world.Roots);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_when_its_parent_is_enabled()
    {
        var world = new World();
        var parent = world.CreateRoot("Parent");
        parent.SetActive(false);
        var child = new GameObject("Child", parent);
        var recorder = child.AddComponent<Recorder>();
        world.Step(1 / 30f);
        // The child is active itself, but its parent isn't, so even Awake is held back over a
        // whole step.
        Assert.Empty(recorder.Calls);

        parent.SetActive(true);
        world.Step(1 / 30f);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var root = world.CreateRoot("Root");
        root.AddComponent<Thrower>();
        // Added after the Thrower, so that an exception escaping from that Update would keep this
        // one from being recorded.
        var after = root.AddComponent<Recorder>();
        // Opened before the step, since the error is logged during it; the capture ends with the
        // method.
        using var log = Log.Capture();

        world.Step(1 / 30f);

        Assert.Contains("Update", after.Calls);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var world = new World();
        var root = world.CreateRoot("Root");
        var child = new GameObject("Child", root);
        var childRecorder = child.AddComponent<Recorder>();
        var killer = root.AddComponent<Killer>();
        // The killer destroys the object it sits on, from inside its own Update, which is the
        // hardest moment to remove it.
        killer.Target = root;

        world.Step(1 / 30f);

        Assert.True(killer.StillThereAfterDestroy);
        Assert.True(child.IsDestroyed);
        // The child was never passed to Destroy. It finishes the frame with Update and LateUpdate,
        // then goes down with its parent.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], childRecorder.Calls);
        Assert.Null(world.FindByPath("Root"));
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target { get; set; }

        public bool StillThereAfterDestroy { get; private set; }

        protected internal override void Update()
        {
            GameObject.Destroy(Target);
            // Read straight after Destroy, in the same Update, to show that the mark changes
            // neither flag yet. A null Target gives false, because the pattern doesn't match null.
            StillThereAfterDestroy = Target is { IsDestroyed: false, ActiveInHierarchy: true };
        }
    }

    [Fact]
    public void Enabling_a_parent_enables_the_children_in_depth_first_order()
    {
        var world = new World();
        var root = world.CreateRoot("Root");
        root.SetActive(false);
        var calls = new List<string>();
        foreach (var path in new[] { "A", "A/B", "C" })
        {
            // For "A/B" the parent path is "A", looked up below root; "A" and "C" have no slash
            // and hang directly on root. A parent has to be listed before its children, or Find
            // has nothing to return.
            var parentPath = path.Contains('/') ? path[..path.LastIndexOf('/')] : null;
            var parent = parentPath is null ? root : root.Find(parentPath)!;
            var node = new GameObject(path.Split('/')[^1], parent);
            var recorder = node.AddComponent<Recorder>();
            // Setting this after AddComponent is early enough only because root is inactive and
            // Awake hasn't run yet.
            recorder.Label = path + ".";
        }

        root.SetActive(true);

        var order = root.GetComponentsInChildren<Recorder>().SelectMany(r => r.Calls).ToList();
        Assert.Equal(["A.Awake", "A.OnEnable", "A/B.Awake", "A/B.OnEnable", "C.Awake", "C.OnEnable"], order);
    }

    [Fact]
    public void Sibling_order_and_paths_follow_the_hierarchy()
    {
        var world = new World();
        var root = world.CreateRoot("Root");
        var a = new GameObject("A", root);
        var b = new GameObject("B", root);
        var deep = new GameObject("Deep", b);

        a.SetAsLastSibling();

        Assert.Equal(["B", "A"], root.Children.Select(c => c.Name));
        Assert.Equal("Root/B/Deep", deep.Path);
        Assert.Same(deep, root.Find("B/Deep"));
        Assert.Same(deep, world.FindByPath("Root/B/Deep"));
        Assert.Null(root.Find("B/Missing"));
        // Deep is a child of b, so this move would close a loop in the tree; it has to be refused.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(deep));
    }

    [Fact]
    public void A_message_by_object_name_reaches_its_behaviours()
    {
        var world = new World();
        var root = world.CreateRoot("Root");
        var target = new GameObject("OPPOAdsMgr", root).AddComponent<MessageTarget>();

        // The method is looked up by name on the object's behaviours and given the string; the
        // result tells whether a receiver was found, as the next line shows with a name no object
        // has.
        Assert.True(world.SendMessage("OPPOAdsMgr", "OnReward", "video"));
        Assert.False(world.SendMessage("Nobody", "OnReward", "video"));

        Assert.Equal(["video"], target.Received);
    }

    private sealed class MessageTarget : Behaviour
    {
        public List<string> Received { get; } = [];

        public void OnReward(string what) => Received.Add(what);
    }
}
