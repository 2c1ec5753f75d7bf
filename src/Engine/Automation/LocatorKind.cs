/*
 * Ways to name an object; ToString prints the lowercased names as prefixes.
 */
namespace Engine.Automation;

public enum LocatorKind
{
    Path,
    Name,
    Handler,
    Gives,
    Item,
    Trigger,
}
