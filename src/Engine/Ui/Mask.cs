namespace Engine;

/// <summary>Clips the children to this object's rectangle, for drawing and for taps.</summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
