using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

/// <summary>Opening the test locks and working them as the player does.</summary>
internal static class LockWorld
{
    /// <summary>Opens the bag pop-up of that lock item, as tapping the item does, and waits out its pop-in.</summary>
    public static T OpenLock<T>(this MissionWorld world, string item) where T : LockBase
    {
        world.Missions.OpenBagPop(item);
        world.Game.Run(0.5f);
        return (T)world.Missions.m_BagPopDic[item];
    }

    public static void TapTrigger(this MissionWorld world, LockBase lockPop, params int[] indexes)
    {
        foreach (var index in indexes)
        {
            world.Tap(lockPop.m_Triggers[index].GameObject);
        }
    }

    /// <summary>A real drag through the event system: press on the object, move in steps, release.</summary>
    public static void Drag(this MissionWorld world, GameObject target, Vector2 canvasDelta, int steps = 6)
    {
        var start = world.Game.ScreenOf(target);
        var screenDelta = new Vector2(canvasDelta.X, -canvasDelta.Y);
        var events = world.World.Events;
        events.PointerDown(start);
        world.Game.Step();
        for (var i = 1; i <= steps; i++)
        {
            events.PointerMove(start + (screenDelta * (i / (float)steps)));
            world.Game.Step();
        }

        events.PointerUp(start + screenDelta);
        world.Game.Step();
    }
}
