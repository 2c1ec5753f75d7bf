/*
 * Parses the SVG as XML and reads its size from the root element, rejecting sources the builder
 * cannot use. Failures become a BuildException with the path and a line. Names are compared by
 * local name, so a namespace or prefix makes no difference.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Textures;

/// <summary>The native size of a picture: the width and height attributes of its svg root, in canvas units.</summary>
public readonly record struct SvgSize(float Width, float Height)
{
    public static SvgSize Read(string path, string svgText)
    {
        XDocument document;
        try
        {
            // SetLineInfo makes the elements carry line numbers; without it the IXmlLineInfo casts
            // below would report 0.
            document = XDocument.Parse(svgText, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new BuildException(path, e.LineNumber, $"The picture is not well-formed XML: {e.Message}");
        }

        var root = document.Root!;
        var line = ((IXmlLineInfo)root).LineNumber;
        if (root.Name.LocalName != "svg")
        {
            throw new BuildException(path, line, $"The root element is <{root.Name.LocalName}>, not <svg>.");
        }

        // The builder has no fonts to draw with, so a text element would silently come out blank.
        if (root.Descendants().FirstOrDefault(e => e.Name.LocalName == "text") is { } text)
        {
            throw new BuildException(path, ((IXmlLineInfo)text).LineNumber, "The picture uses <text>, which is drawn without a font (blank); turn the letters into paths.");
        }

        return new SvgSize(Length(path, line, root, "width"), Length(path, line, root, "height"));
    }

    private static float Length(string path, int line, XElement root, string attribute)
    {
        var text = root.Attribute(attribute)?.Value.Trim();
        if (string.IsNullOrEmpty(text))
        {
            throw new BuildException(path, line, $"The <svg> element needs a {attribute} in canvas units (its native size).");
        }

        // Only a lowercase "px" suffix is removed: "12px" gives 12, while "50%" and "10mm" keep
        // their units and fail to parse.
        var number = text.EndsWith("px", StringComparison.Ordinal) ? text[..^2] : text;
        // IsFinite is needed beside the sign test because NaN <= 0 is false and infinity is
        // positive. The rasterizer divides by these values, so zero must not get through.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value <= 0 || !float.IsFinite(value))
        {
            throw new BuildException(path, line, $"The <svg> {attribute} '{text}' is not a positive number of canvas units.");
        }

        return value;
    }
}
