/*
 * Moves two bodies in and out of a ColiderControl's 100 x 100 area, stepping the scene so that
 * contacts are worked out, and checks the image's RaycastTarget at each stage.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class ColiderControlTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GameObject Body(string name, float x)
    {
        var body = new GameObject(name, _scene.Scene);
        body.RectTransform.SizeDelta = new Vector2(20, 20);
        body.RectTransform.AnchoredPosition = new Vector2(x, 0);
        body.AddComponent<TriggerBody>();
        return body;
    }

    [Fact]
    public void The_image_catches_taps_only_while_something_is_inside_the_trigger()
    {
        var target = new GameObject("Target", _scene.Scene).AddComponent<Image>();
        target.RaycastTarget = false;
        _scene.Make<ColiderControl>("Crossing", (o, c) =>
        {
            o.RectTransform.SizeDelta = new Vector2(100, 100);
            o.AddComponent<TriggerArea>();
            c.ControlImage = target;
        });
        var car = Body("Car", 500);
        var bike = Body("Bike", -500);
        _scene.Step();
        Assert.False(target.RaycastTarget);

        // The body is 20 wide, so at x = 30 it spans 20 to 40 and lies wholly inside the area's
        // edge at 50.
        car.RectTransform.AnchoredPosition = new Vector2(30, 0);
        _scene.Step();
        Assert.True(target.RaycastTarget);

        bike.RectTransform.AnchoredPosition = new Vector2(-30, 0);
        _scene.Step();
        // The car leaves while the bike is still inside, so one exit must not switch the image
        // off.
        car.RectTransform.AnchoredPosition = new Vector2(500, 0);
        _scene.Step();
        Assert.True(target.RaycastTarget);

        // Deactivating a body inside counts as leaving, though it never moves out.
        bike.SetActive(false);
        _scene.Step();
        Assert.False(target.RaycastTarget);
    }
}
