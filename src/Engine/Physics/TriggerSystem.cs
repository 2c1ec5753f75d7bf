/*
 * Keeps one system per world, reached through For, whose constructor hooks Check into that world's
 * end of frame. Colliders register themselves in Awake and stay listed until a check finds them
 * destroyed. Check measures the bodies, compares each area's remembered Inside list with the
 * present overlaps, and queues a Contact for each difference. Report then delivers the queue to
 * event subscribers and to the behaviours on both objects.
 */
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Finds trigger enters and leaves of one world at the end of each frame, after destruction, so moves made
/// by updates and tweens are seen. Contacts are gathered first and reported afterwards, so receivers may
/// move, switch off or make parties freely; what they change counts from the next check.
/// </summary>
internal sealed class TriggerSystem
{
    /// <summary>
    /// Keys are held weakly, so this table does not keep a discarded world alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, TriggerSystem> Systems = [];

    private readonly List<TriggerArea> _areas = [];
    private readonly List<TriggerBody> _bodies = [];
    private readonly List<Contact> _contacts = [];
    /// <summary>
    /// Shares its indexes with _bodies and _bodyLive; valid only during a check, after
    /// MeasureBodies has run and before _bodies is pruned.
    /// </summary>
    private Rect[] _bodyRects = [];
    private bool[] _bodyLive = [];

    private TriggerSystem(World world) => world.AddEndOfFrameHandler(Check);

    public static TriggerSystem For(World world) => Systems.GetValue(world, static w => new TriggerSystem(w));

    public void Register(TriggerCollider party)
    {
        // The flag keeps a party from being listed twice, which would make each check scan it
        // twice.
        if (party.Registered)
        {
            return;
        }

        party.Registered = true;
        if (party is TriggerArea area)
        {
            _areas.Add(area);
        }
        else if (party is TriggerBody body)
        {
            _bodies.Add(body);
        }
    }

    internal void Check()
    {
        // Measuring once up front spares transforming every body's corners again for each area in
        // the enter scan.
        MeasureBodies();
        foreach (var area in _areas)
        {
            var areaLive = area.IsLive;
            var areaRect = areaLive ? area.WorldRect : default;
            var inside = area.Inside;
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (var i = inside.Count - 1; i >= 0; i--)
            {
                var body = inside[i];
                // Inside holds bodies without their index in _bodies, so the cached rectangles
                // cannot be looked up here and the body is measured again. A switched-off or
                // destroyed party on either side counts as a leave.
                if (!areaLive || !body.IsLive || !areaRect.Overlaps(body.WorldRect))
                {
                    inside.RemoveAt(i);
                    _contacts.Add(new Contact(area, body, false));
                }
            }

            // A dead area has just had its Inside list emptied above, so it has nothing left to do
            // and must not gain new bodies.
            if (!areaLive)
            {
                continue;
            }

            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                // A body on the area's own object is not a contact, and the Contains test limits
                // enters to bodies that were not already inside. It comes last because it searches
                // the list.
                if (_bodyLive[i] && body.GameObject != area.GameObject && areaRect.Overlaps(_bodyRects[i]) && !inside.Contains(body))
                {
                    inside.Add(body);
                    _contacts.Add(new Contact(area, body, true));
                }
            }
        }

        // Pruning waits until the scan is over: destroyed parties first get their leave contacts
        // queued, and the body indexes must match the measured arrays while scanning.
        _areas.RemoveAll(static a => a.IsDestroyed);
        _bodies.RemoveAll(static b => b.IsDestroyed);
        Report();
    }

    private void MeasureBodies()
    {
        // Grows at least twofold to avoid reallocating for each new body: 10 slots and 11 bodies
        // give 20. The old contents need no copying, as the loop below refills every used slot.
        if (_bodyRects.Length < _bodies.Count)
        {
            var size = System.Math.Max(_bodies.Count, _bodyRects.Length * 2);
            _bodyRects = new Rect[size];
            _bodyLive = new bool[size];
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            _bodyLive[i] = body.IsLive;
            _bodyRects[i] = _bodyLive[i] ? body.WorldRect : default;
        }
    }

    private void Report()
    {
        // Receivers run after the scan; a contact they cause waits for the next frame's check.
        for (var i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts[i];
            if (contact.Enter)
            {
                // Subscribers of the area's event hear first, then behaviours on the area's
                // object, then those on the body's object; each side is handed the other party.
                Notify(contact.Area, static (area, body) => area.RaiseEntered(body), contact.Body);
                Tell(contact.Area.GameObject, contact.Body, true);
                Tell(contact.Body.GameObject, contact.Area, true);
            }
            else
            {
                Notify(contact.Area, static (area, body) => area.RaiseExited(body), contact.Body);
                Tell(contact.Area.GameObject, contact.Body, false);
                Tell(contact.Body.GameObject, contact.Area, false);
            }
        }

        _contacts.Clear();
    }

    /// <summary>
    /// Catches and logs a subscriber's exception so that the remaining contacts are still reported.
    /// The throw does skip later subscribers of the same event.
    /// </summary>
    private static void Notify(TriggerArea area, Action<TriggerArea, TriggerBody> raise, TriggerBody body)
    {
        try
        {
            raise(area, body);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{area.GameObject.Path} trigger event");
        }
    }

    /// <summary>
    /// Enters go to active, enabled behaviours; leaves also to those of a switched-off object, so a
    /// receiver that turned something on for the contact can turn it off again.
    /// </summary>
    private static void Tell(GameObject receiver, TriggerCollider other, bool enter)
    {
        // An earlier receiver in this report, or the destruction that caused the leave, may
        // already have removed this object.
        if (receiver.IsDestroyed)
        {
            return;
        }

        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            // The try sits inside the loop, so one failing behaviour does not keep the others on
            // the object from hearing.
            try
            {
                // Activity is tested at delivery, so a behaviour switched off by an earlier
                // receiver in the same report misses the enter.
                if (enter && behaviour is ITriggerEnterHandler enterHandler && behaviour.IsActiveAndEnabled)
                {
                    enterHandler.OnTriggerEnter2D(other);
                }
                else if (!enter && behaviour is ITriggerExitHandler exitHandler)
                {
                    exitHandler.OnTriggerExit2D(other);
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{receiver.Path}.{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")}");
            }
        }
    }

    private readonly record struct Contact(TriggerArea Area, TriggerBody Body, bool Enter);
}
