using System.Globalization;

namespace Engine.Templates;

/// <summary>Reads numbers and vectors the one way templates write them (invariant culture, YAML sequences).</summary>
internal static class TemplateScalars
{
    public static bool TryFloat(TemplateValue value, out float result)
    {
        result = 0;
        return value is TemplateScalar { Text: { } text }
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out result)
            && float.IsFinite(result);
    }

    /// <summary>A sequence of between <paramref name="min"/> and <paramref name="max"/> numbers; missing ones are 0.</summary>
    public static bool TryFloats(TemplateValue value, int min, int max, out float[] result)
    {
        result = new float[max];
        if (value is not TemplateSequence sequence || sequence.Items.Count < min || sequence.Items.Count > max)
        {
            return false;
        }

        for (var i = 0; i < sequence.Items.Count; i++)
        {
            if (!TryFloat(sequence.Items[i], out result[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static string Describe(TemplateValue value) => value switch
    {
        TemplateScalar scalar => $"'{scalar}'",
        TemplateSequence => "a list",
        _ => "a mapping",
    };
}
