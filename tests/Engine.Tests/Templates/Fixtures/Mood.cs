/*
 * Lets templates set an enum field by member name, such as Angry.
 */
namespace Engine.Tests.Templates.Fixtures;

public enum Mood
{
    Calm,
    Angry,
    Sleepy,
}
