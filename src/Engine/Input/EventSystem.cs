using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the host's pointer presses, moves and releases into taps and drags on the topmost tap-catching
/// graphic. Handlers are looked up from the hit object upwards, so a button's child image taps the button.
/// A press that moves more than <see cref="DragThreshold"/> pixels becomes a drag and no longer taps.
/// </summary>
public sealed class EventSystem(World world)
{
    private readonly Queue<(PointerAction Action, Vector2 Position)> _queue = new();
    private PointerEventData? _press;
    private GameObject? _clickCandidate;
    private GameObject? _dragTarget;

    private enum PointerAction
    {
        Down,
        Move,
        Up,
    }

    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's last known screen position.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPressed => _press is not null;

    /// <summary>Raised for every press with the object it landed on (null when nothing caught it).</summary>
    public event Action<GameObject?>? Pressed;

    /// <summary>Raised when a tap was delivered, with the object that handled it.</summary>
    public event Action<GameObject>? Tapped;

    public void PointerDown(Vector2 screen) => _queue.Enqueue((PointerAction.Down, screen));

    public void PointerMove(Vector2 screen) => _queue.Enqueue((PointerAction.Move, screen));

    public void PointerUp(Vector2 screen) => _queue.Enqueue((PointerAction.Up, screen));

    internal void Process()
    {
        while (_queue.Count > 0)
        {
            var (action, position) = _queue.Dequeue();
            switch (action)
            {
                case PointerAction.Down:
                    Down(position);
                    break;
                case PointerAction.Move:
                    Move(position);
                    break;
                case PointerAction.Up:
                    Up(position);
                    break;
            }
        }
    }

    private void Down(Vector2 position)
    {
        if (_press is not null)
        {
            Up(position);
        }

        PointerPosition = position;
        var hit = Raycast(position);
        _press = new PointerEventData { Position = position, PressPosition = position, Hit = hit };
        Pressed?.Invoke(hit);
        if (hit is null)
        {
            _clickCandidate = null;
            _dragTarget = null;
            return;
        }

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        _clickCandidate = FindHandler<IPointerClickHandler>(hit);
        _dragTarget = FindHandler<IBeginDragHandler>(hit) ?? FindHandler<IDragHandler>(hit);
        _press.PointerPress = downTarget ?? _clickCandidate;
        if (downTarget is not null)
        {
            Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(_press));
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - PointerPosition;
        PointerPosition = position;
        if (_press is null)
        {
            return;
        }

        _press.Position = position;
        _press.Delta = delta;
        _press.Hit = Raycast(position);
        if (!_press.Dragging && Vector2.Distance(position, _press.PressPosition) > DragThreshold)
        {
            _press.Dragging = true;
            _clickCandidate = null;
            if (_dragTarget is not null)
            {
                var begin = _press;
                Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(begin));
            }
        }

        if (_press.Dragging && _dragTarget is not null)
        {
            var drag = _press;
            Send<IDragHandler>(_dragTarget, h => h.OnDrag(drag));
        }
    }

    private void Up(Vector2 position)
    {
        if (_press is null)
        {
            return;
        }

        if (position != PointerPosition)
        {
            Move(position);
        }

        var press = _press;
        _press = null;
        press.Position = position;
        press.Hit = Raycast(position);
        if (press.PointerPress is not null)
        {
            Send<IPointerUpHandler>(press.PointerPress, h => h.OnPointerUp(press));
        }

        if (press.Dragging)
        {
            if (_dragTarget is not null)
            {
                Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(press));
            }
        }
        else if (_clickCandidate is not null && press.Hit is not null && FindHandler<IPointerClickHandler>(press.Hit) == _clickCandidate)
        {
            var target = _clickCandidate;
            Send<IPointerClickHandler>(target, h => h.OnPointerClick(press));
            Tapped?.Invoke(target);
        }

        _clickCandidate = null;
        _dragTarget = null;
    }

    /// <summary>The topmost object under a screen point that catches taps, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var hits = RaycastAll(screen);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Every tap-catching object under a screen point, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screen)
    {
        var hits = new List<GameObject>();
        var canvases = world.Roots
            .Select(r => r.GetComponent<Canvas>())
            .Where(c => c is not null && c.IsActiveAndEnabled)
            .Select((c, index) => (Canvas: c!, index))
            .OrderByDescending(p => p.Canvas.SortOrder)
            .ThenByDescending(p => p.index);
        foreach (var (canvas, _) in canvases)
        {
            var point = canvas.ScreenToCanvas(screen);
            var found = new List<GameObject>();
            GraphicRaycaster.Collect(canvas.GameObject, point, found);
            found.Reverse();
            hits.AddRange(found);
        }

        return hits;
    }

    /// <summary>
    /// Delivers an event to the first object from <paramref name="from"/> upwards that handles it, as if the
    /// pointer had hit <paramref name="from"/> (overlays use it to pass a gesture to what lies beneath).
    /// Returns the object that handled it, or null.
    /// </summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject from, Action<T> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target is not null)
        {
            Send(target, call);
        }

        return target;
    }

    internal static GameObject? FindHandler<T>(GameObject from) where T : class
    {
        for (var current = from; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is T && component is Behaviour { IsActiveAndEnabled: true })
                {
                    return current;
                }
            }
        }

        return null;
    }

    private static void Send<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component is Behaviour { IsActiveAndEnabled: true })
            {
                try
                {
                    call(handler);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{target.Path} {typeof(T).Name}");
                }
            }
        }
    }
}
