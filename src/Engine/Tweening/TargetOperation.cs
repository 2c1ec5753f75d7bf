/*
 * Names the control actions that can be requested for a target's tweens.
 */
namespace Engine.Tweening;

internal enum TargetOperation
{
    Complete,
    Pause,
    Play,
    Kill,
    CompleteAndKill,
}
