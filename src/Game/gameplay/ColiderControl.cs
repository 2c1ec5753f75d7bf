using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// Makes <see cref="ControlImage"/> tappable only while something overlaps this object's trigger: a car
/// that can be tapped while it passes the crossing, a bird while it is over the net. It counts what is
/// inside, so one of two overlapping parties leaving keeps the image tappable.
/// </summary>
public sealed class ColiderControl : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public Image? ControlImage;

    private readonly HashSet<TriggerCollider> _inside = [];

    public void OnTriggerEnter2D(TriggerCollider other)
    {
        _inside.Add(other);
        Refresh();
    }

    public void OnTriggerExit2D(TriggerCollider other)
    {
        _inside.Remove(other);
        Refresh();
    }

    private void Refresh()
    {
        if (ControlImage is { IsDestroyed: false } image)
        {
            image.RaycastTarget = _inside.Count > 0;
        }
    }
}
