namespace Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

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
        Assert.False(root.IsDestroyed);
        world.Step(1 / 30f);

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
        var after = root.AddComponent<Recorder>();
        using var log = Log.Capture();

        world.Step(1 / 30f);

        Assert.Contains("Update", after.Calls);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
