/*
 * Checks how pointer input finds its target and becomes a tap, a drag or a button call. Tests lay
 * out graphics in a TestScene, then use its Tap helper or send PointerDown, PointerMove and
 * PointerUp to the world's event system and step the world. Small behaviours implement the handler
 * interfaces and note what they receive. A hit goes to the frontmost graphic that catches taps,
 * and from there up its ancestors to a handler, so sibling order and parentage decide the results.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class EventSystemTests
{
    private sealed class TapCounter : Behaviour, IPointerClickHandler
    {
        public int Taps { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Taps++;
    }

    /// <summary>
    /// Handles taps and drags in one list, so a test can see that a gesture ended as one and not
    /// also as the other.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.Delta.X}");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("tap");
    }

    [Fact]
    public void The_topmost_tap_catcher_gets_the_tap_and_its_ancestor_handles_it()
    {
        var scene = new TestScene();
        var button = scene.Add("Button");
        var counter = button.AddComponent<TapCounter>();
        // The icon lies over the button's centre and has no handler, so the tap hits the icon and
        // must climb to the button.
        scene.Add("Icon", button, size: new Vector2(40, 40));
        var under = scene.Add("Under", size: new Vector2(300, 300));
        // Objects added later lie in front; moving this one to the first place puts it behind the
        // button, though it is larger and was created last.
        under.SetAsFirstSibling();
        var underCounter = under.AddComponent<TapCounter>();

        scene.Tap(0, 0);

        Assert.Equal(1, counter.Taps);
        Assert.Equal(0, underCounter.Taps);
        // RaycastAll lists hits from front to back, so index 0 is what a tap lands on.
        Assert.Equal("Icon", scene.World.Events.RaycastAll(scene.Screen(0, 0))[0].Name);
    }

    public static TheoryData<string, string> Blockers => new()
    {
        { "inactive parent", "Top" },
        { "graphic not catching taps", "Top" },
        { "group letting taps through", "Top" },
        { "outside its mask", "Top" },
    };

    /// <summary>
    /// Top lies in front of Under at the tapped point in each case, and one change takes it out of
    /// the running. The tap must then reach Under rather than get lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void Hidden_or_clipped_graphics_let_the_tap_fall_through(string blocker, string _)
    {
        var scene = new TestScene();
        var under = scene.Add("Under", size: new Vector2(400, 400));
        var underCounter = under.AddComponent<TapCounter>();
        // The holder doesn't catch taps itself; otherwise it would stand between Top and Under and
        // keep the tap from falling through.
        var holder = scene.Add("Holder", size: new Vector2(400, 400), catchesTaps: false);
        var top = scene.Add("Top", holder, position: new Vector2(0, 0), size: new Vector2(100, 100));
        var topCounter = top.AddComponent<TapCounter>();
        switch (blocker)
        {
            case "inactive parent":
                holder.SetActive(false);
                break;
            case "graphic not catching taps":
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "group letting taps through":
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "outside its mask":
                // Shrinks the holder to 20 by 20 around (150, 150) and shifts Top back by the same
                // 150, so Top still covers the tapped origin but lies wholly outside the mask's
                // area.
                holder.RectTransform.SizeDelta = new Vector2(20, 20);
                holder.RectTransform.AnchoredPosition = new Vector2(150, 150);
                top.RectTransform.AnchoredPosition = new Vector2(-150, -150);
                holder.AddComponent<Mask>();
                break;
        }

        scene.Tap(0, 0);

        Assert.Equal(0, topCounter.Taps);
        Assert.Equal(1, underCounter.Taps);
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_and_does_not_tap()
    {
        var scene = new TestScene();
        var target = scene.Add("Target", size: new Vector2(300, 300));
        var recorder = target.AddComponent<DragRecorder>();
        var events = scene.World.Events;

        events.PointerDown(scene.Screen(0, 0));
        events.PointerMove(scene.Screen(5, 0));
        events.PointerMove(scene.Screen(30, 0));
        events.PointerUp(scene.Screen(40, 0));
        scene.World.Step(1 / 30f);
        events.PointerDown(scene.Screen(0, 0));
        events.PointerMove(scene.Screen(4, 0));
        events.PointerUp(scene.Screen(4, 0));
        scene.World.Step(1 / 30f);

        // The move to 5 stays under the threshold and leaves no entry. The move to 30 starts the
        // drag and reports 30 - 5 = 25, counted from the last position and not from the press.
        // Releasing at 40 delivers the remaining 10 before the end, with no tap. The second press
        // strays by just 4, so it is a tap.
        Assert.Equal(["begin", "drag 25", "drag 10", "end", "tap"], recorder.Events);
    }

    [Fact]
    public void Releasing_over_another_object_cancels_the_tap()
    {
        var scene = new TestScene();
        var a = scene.Add("A", position: new Vector2(-200, 0));
        var counter = a.AddComponent<TapCounter>();
        // The pointer travels 400, so a threshold of 1000 keeps this from turning into a drag; the
        // missing tap is then due to the place of release alone.
        scene.World.Events.DragThreshold = 1000;

        scene.World.Events.PointerDown(scene.Screen(-200, 0));
        scene.World.Events.PointerUp(scene.Screen(200, 0));
        scene.World.Step(1 / 30f);

        Assert.Equal(0, counter.Taps);
    }

    [Fact]
    public void A_button_calls_its_stored_handler_with_the_argument()
    {
        var scene = new TestScene();
        var host = scene.Add("Host", catchesTaps: false);
        var receiver = host.AddComponent<Receiver>();
        var button = scene.Add("Btn");
        var component = button.AddComponent<Button>();
        // The argument is stored as the string "3" and has to be converted to the int that
        // Btn_Pick takes.
        component.OnClick.AddCall(new PersistentCall(host, "Btn_Pick", "3"));

        scene.Tap(0, 0);
        component.Interactable = false;
        scene.Tap(0, 0);

        // One entry for two taps: the second came after Interactable was switched off and must not
        // reach the handler.
        Assert.Equal([3], receiver.Picked);
    }

    private sealed class Receiver : Behaviour
    {
        public List<int> Picked { get; } = [];

        public void Btn_Pick(int index) => Picked.Add(index);
    }

    /// <summary>
    /// Sits on an overlay and hands its own tap on to whatever lies below, keeping the object that
    /// handled it.
    /// </summary>
    private sealed class PassThrough : Behaviour, IPointerClickHandler
    {
        public GameObject? Beneath { get; private set; }

        public void OnPointerClick(PointerEventData eventData)
        {
            var hits = World.Events.RaycastAll(eventData.Position);
            // Index 0 is the overlay itself, so the next object down is at 1; with a single hit
            // there is nothing beneath and the result is null. ExecuteHierarchy climbs from that
            // hit to a click handler and returns its object.
            Beneath = hits.Count > 1 ? EventSystem.ExecuteHierarchy<IPointerClickHandler>(hits[1], h => h.OnPointerClick(eventData)) : null;
        }
    }

    [Fact]
    public void An_overlay_can_pass_its_tap_to_the_object_beneath()
    {
        var scene = new TestScene();
        var button = scene.Add("Button");
        var counter = button.AddComponent<TapCounter>();
        // Added last and as large as the screen, so it takes the tap first; the button's count of
        // 1 can then come only from the tap being passed on.
        var overlay = scene.Add("Overlay", size: new Vector2(640, 1136));
        var pass = overlay.AddComponent<PassThrough>();

        scene.Tap(0, 0);

        Assert.Same(button, pass.Beneath);
        Assert.Equal(1, counter.Taps);
    }
}
