/*
 * Checks a coin-like spin that is faked by scaling an object's width with the cosine of an angle
 * growing by 100 degrees a second. The tests step the scene and compare the scale with the
 * formula; with the clock stopped, nothing may change.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class RotateTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0.45f, 45f)]
    [InlineData(0.9f, 90f)]
    [InlineData(1.8f, 180f)]
    [InlineData(3.15f, 315f)]
    public void The_width_follows_the_cosine_of_the_spin_at_100_degrees_a_second(float seconds, float degrees)
    {
        var (obj, rotate) = _scene.Make<Rotate>("Coin", (o, _) =>
        {
            o.RectTransform.LocalScale = new Vector2(2, 3);
            o.RectTransform.LocalRotation = 15;
        });

        // Rounding guards against a float quotient just under a whole number, which the cast would
        // cut down. For 0.45 seconds it gives 9 frames of 5 degrees, so 45; at 180 degrees the
        // width is 2 * -1 = -2, a mirrored picture.
        var frames = (int)System.MathF.Round(seconds / 0.05f);
        _scene.Step(frames, 0.05f);

        Assert.Equal(degrees, rotate.angle.Y, 2);
        Assert.Equal(2 * System.MathF.Cos(degrees * System.MathF.PI / 180f), obj.RectTransform.LocalScale.X, 3);
        Assert.Equal(3, obj.RectTransform.LocalScale.Y);
        Assert.Equal(15, obj.RectTransform.LocalRotation);
    }

    [Fact]
    public void It_holds_while_the_clock_is_stopped()
    {
        var (obj, _) = _scene.Make<Rotate>("Coin", (_, _) => { });
        _scene.World.Time.TimeScale = 0;

        _scene.Step(20);

        Assert.Equal(Vector2.One, obj.RectTransform.LocalScale);
    }
}
