/*
 * Tries conversions in a fixed order: null, a value that already fits, enum, string, bool from
 * text, then the other primitives. Text and numbers are read with the invariant culture, and a
 * failed format, cast or range check gives false with converted left null.
 */
using System.Globalization;

namespace Engine;

/// <summary>Converts scene-event and message arguments written as text or numbers to a method's parameter type.</summary>
public static class ArgumentConverter
{
    public static bool CanConvert(object? value, Type target) => TryConvert(value, target, out _);

    public static bool TryConvert(object? value, Type target, out object? converted)
    {
        converted = null;
        if (value is null)
        {
            // Null fits reference types only; an int? target is a value type too and is refused.
            return !target.IsValueType;
        }

        if (target.IsInstanceOfType(value))
        {
            converted = value;
            return true;
        }

        try
        {
            if (target.IsEnum)
            {
                // Names are matched with case, and digits count as well: "3" gives the member with
                // value 3, or an unnamed value if there is none.
                if (value is string name && Enum.TryParse(target, name, false, out var parsed))
                {
                    converted = parsed;
                    return true;
                }

                if (value is IConvertible)
                {
                    converted = Enum.ToObject(target, Convert.ToInt32(value, CultureInfo.InvariantCulture));
                    return true;
                }

                return false;
            }

            if (target == typeof(string))
            {
                converted = Convert.ToString(value, CultureInfo.InvariantCulture);
                return true;
            }

            if (target == typeof(bool) && value is string flag)
            {
                if (bool.TryParse(flag, out var result))
                {
                    converted = result;
                    return true;
                }

                return false;
            }

            if (target.IsPrimitive && value is IConvertible)
            {
                // Numbers are rounded, not cut: 2.6 becomes 3 for an int, while the text "2.6"
                // raises FormatException and ends as false.
                converted = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }

        return false;
    }
}
