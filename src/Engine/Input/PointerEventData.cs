using System.Numerics;

namespace Engine;

/// <summary>What a pointer handler is told: where the pointer is, where it was pressed and what it hit.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost tap-catching object under the pointer when the event was made.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? PointerPress { get; internal set; }

    public bool Dragging { get; internal set; }
}
