/*
 * Draw collects the enabled root canvases, sorts them and walks each tree with DrawNode, which
 * passes the accumulated matrix and alpha down by value and hands graphics to DrawImage or
 * DrawText. Both end in Quad or Radial, which queue vertices already transformed to screen pixels.
 * Local y runs up and screen y runs down; the canvas matrix holds the flip. The scissor stack and
 * the work lists are shared by the calls of one instance, so draws must not overlap. AfterFrame
 * belongs outside the frame, because a font rebuild replaces textures that queued quads may refer
 * to.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a world's root canvases (by sort order) depth-first, children over parents: images, texts, outlines,
/// canvas-group alpha, masks as nested scissor rectangles and the hole material. Geometry goes straight to
/// raylib's batch as textured quads, so rotation, scale and pivots follow the layout exactly.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// An outline is four copies of the graphic pushed out along the diagonals and drawn before it,
    /// so the graphic covers their middle.
    /// </summary>
    private static readonly Vector2[] OutlineDirections = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    private readonly List<(Canvas Canvas, int Index)> _canvases = [];
    /// <summary>
    /// A stack in screen pixels with the innermost mask last; each entry is already cut to the ones
    /// below it.
    /// </summary>
    private readonly List<Rect> _scissors = [];
    /// <summary>
    /// Keys are held weakly, so a layout goes away with its Text and nothing here has to remove it.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextCache> _texts = [];
    private readonly List<Vector2> _fan = [];
    private readonly List<float> _steps = [];
    /// <summary>
    /// Both shaders are compiled at first use, when a graphic first needs them.
    /// </summary>
    private HoleShader? _hole;
    private SilhouetteShader? _silhouette;
    private double _now;

    /// <summary>
    /// The renderer takes ownership of the font: Dispose releases it too.
    /// </summary>
    public SceneRenderer(FontAtlas font)
    {
        Font = font;
    }

    public FontAtlas Font { get; }

    public TextureCache Textures { get; } = new();

    /// <summary>Draws the world into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, double now)
    {
        _now = now;
        // A negative scale or the direction of a radial fill can reverse the winding of the
        // vertices, and culling would then drop them.
        Rlgl.DisableBackfaceCulling();
        _canvases.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && !roots[i].IsDestroyed)
            {
                _canvases.Add((canvas, i));
            }
        }

        // List.Sort is not stable, so the root index breaks ties; without it canvases of equal
        // order could swap places between frames.
        _canvases.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder
            ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder)
            : a.Index.CompareTo(b.Index));
        var screen = world.ScreenSize;
        foreach (var (canvas, _) in _canvases)
        {
            var s = canvas.ScaleFactor;
            // Layout has its origin at the screen centre. On a 1920 by 1080 screen with a scale of
            // 2, local (100, 50) lands on (960 + 200, 540 - 100) = (1160, 440).
            var toScreen = new Matrix3x2(s, 0, 0, -s, screen.X / 2f, screen.Y / 2f);
            DrawNode(canvas.GameObject, toScreen, 1f);
        }

        // Quads are only queued until this point; they are flushed before the texture cache
        // sweeps, while the textures they name are the ones they were recorded with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Textures.Sweep(now);
    }

    /// <summary>Between frames: rebuilds the font atlas if new characters or a larger size appeared.</summary>
    public void AfterFrame() => Font.Refresh();

    private void DrawNode(GameObject node, Matrix3x2 parent, float alpha)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25. The parameter is a copy, so
            // siblings keep the parent's value.
            alpha *= group.Alpha;
        }

        // At 0.002 a full channel is worth 0.002 * 255 = 0.51, about half a byte step, so the
        // whole subtree is skipped as invisible.
        if (alpha <= 0.002f)
        {
            return;
        }

        var rect = node.RectTransform;
        // System.Numerics multiplies row vectors, so the node's own matrix comes first and the
        // parent's second.
        var matrix = rect.LocalMatrix * parent;
        var mask = node.GetComponent<Mask>() is { IsActiveAndEnabled: true } m ? m : null;
        if (mask is not null)
        {
            // Pushed before the node's own graphic, so the mask clips that as well as the
            // children. No return may be added between here and PopScissor, or the stack would
            // stay one entry too deep.
            PushScissor(rect.Rect, matrix);
        }

        // A mask with a hidden graphic still clips its children.
        if (mask is null || mask.ShowMaskGraphic)
        {
            var outline = node.GetComponent<Outline>() is { IsActiveAndEnabled: true } o ? o : null;
            var graphic = node.GetComponent<Graphic>();
            if (graphic is Image { IsActiveAndEnabled: true } image)
            {
                DrawImage(image, rect.Rect, matrix, alpha, outline);
            }
            else if (graphic is Text { IsActiveAndEnabled: true } text)
            {
                DrawText(text, rect.Rect, matrix, alpha, outline);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], matrix, alpha);
        }

        if (mask is not null)
        {
            PopScissor();
        }
    }

    private void DrawImage(Image image, Rect rect, Matrix3x2 matrix, float alpha, Outline? outline)
    {
        uint textureId;
        var uv = new Rect(0, 0, 1, 1);
        if (image.Sprite is { } sprite)
        {
            if (Textures.Get(sprite, _now) is not { } texture)
            {
                // Without a texture nothing is drawn; leaving here, before a shader is begun,
                // keeps Begin and End paired.
                return;
            }

            textureId = texture.Id;
            uv = sprite.UvRect;
            if (image.PreserveAspect && sprite.NativeSize.X > 0 && sprite.NativeSize.Y > 0)
            {
                rect = Fit(rect, sprite.NativeSize.X / sprite.NativeSize.Y);
            }
        }
        else
        {
            // The default texture is plain white, so an image without a sprite becomes a rectangle
            // in its own colour.
            textureId = Rlgl.GetTextureIdDefault();
        }

        var hole = image.Material is { Shader: HoleShader.Name } material ? material : null;
        if (hole is not null)
        {
            _hole ??= new HoleShader();
            if (_hole.IsValid)
            {
                // The centre follows the node's full matrix, while the radius takes only its scale
                // along x. If the shader is invalid the image is drawn whole.
                var center = hole.GetVector(HoleShader.CenterParameter);
                var screenCenter = Vector2.Transform(new Vector2(center.X, center.Y), matrix);
                _hole.Begin(screenCenter, hole.GetFloat(HoleShader.RadiusParameter) * UnitScale(matrix));
            }
        }

        if (outline is not null)
        {
            var effect = outline.EffectColor;
            var shade = Bytes(effect, effect.A * image.Color.A * alpha);

            // A picture's outline is its shape in the effect colour; the hole material has the shader slot already.
            var flat = image.Sprite is not null && hole is null && (_silhouette ??= new SilhouetteShader()).IsValid;
            // An image without a sprite is one flat colour already and needs no silhouette. The &&
            // chain also keeps the shader from being created until an outlined sprite without a
            // hole appears.
            if (flat)
            {
                _silhouette!.Begin();
            }

            foreach (var direction in OutlineDirections)
            {
                DrawImageGeometry(image, rect, uv, matrix, textureId, shade, direction * outline.EffectDistance);
            }

            if (flat)
            {
                SilhouetteShader.End();
            }
        }

        DrawImageGeometry(image, rect, uv, matrix, textureId, Bytes(image.Color, image.Color.A * alpha), Vector2.Zero);
        if (hole is not null && _hole is { IsValid: true })
        {
            HoleShader.End();
        }
    }

    private void DrawImageGeometry(Image image, Rect rect, Rect uv, Matrix3x2 matrix, uint texture, Raylib_cs.Color color, Vector2 offset)
    {
        // The offset is in local units, so an outline turns and scales with its node.
        rect = rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y };
        var amount = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (amount <= 0)
        {
            return;
        }

        if (image.Type != ImageType.Filled || amount >= 1f)
        {
            Quad(texture, rect, uv, matrix, color);
            return;
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var width = rect.Width * amount;
                    var uvWidth = uv.Width * amount;
                    // The picture is cropped, not squeezed: rectangle and uv shrink by the same
                    // share. With width 200 and amount 0.25, origin 1 draws x 150 to 200 with the
                    // last quarter of the uv; other origins draw x 0 to 50 with the first.
                    var part = image.FillOrigin == 1
                        ? (new Rect(rect.X + rect.Width - width, rect.Y, width, rect.Height), uv with { X = uv.X + uv.Width - uvWidth, Width = uvWidth })
                        : (rect with { Width = width }, uv with { Width = uvWidth });
                    Quad(texture, part.Item1, part.Item2, matrix, color);
                    break;
                }

            case FillMethod.Vertical:
                {
                    // Texture rows run top-down while layout y runs up: the bottom of the picture is the end of its uv.
                    var height = rect.Height * amount;
                    var uvHeight = uv.Height * amount;
                    // Origin 1 fills from the top and keeps the start of the uv. Otherwise 0.3 of
                    // a height of 100 draws y 0 to 30 with uv rows 0.7 to 1.
                    var part = image.FillOrigin == 1
                        ? (new Rect(rect.X, rect.Y + rect.Height - height, rect.Width, height), uv with { Height = uvHeight })
                        : (rect with { Height = height }, uv with { Y = uv.Y + uv.Height - uvHeight, Height = uvHeight });
                    Quad(texture, part.Item1, part.Item2, matrix, color);
                    break;
                }

            case FillMethod.Radial360:
                Radial(texture, rect, uv, matrix, color, amount, image.FillOrigin, image.FillClockwise);
                break;
        }
    }

    private void Radial(uint texture, Rect rect, Rect uv, Matrix3x2 matrix, Raylib_cs.Color color, float amount, int origin, bool clockwise)
    {
        var center = rect.Center;
        var halfWidth = rect.Width / 2f;
        var halfHeight = rect.Height / 2f;
        // Angles run counterclockwise from the right, as local y points up: 1 starts at the right,
        // 2 at the top, 3 at the left, the rest at the bottom. The mask wraps larger values, so 5
        // acts as 1.
        var start = (origin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI / 2f,
            3 => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        // The caller only passes amounts between 0 and 1, both excluded, so sweep is never zero in
        // the division below.
        var sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        _fan.Clear();
        _fan.Add(Boundary(start));

        // The rectangle's corners lie between the sweep's samples; include them so the edges stay straight.
        var corner = MathF.Atan2(halfHeight, halfWidth);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        var steps = _steps;
        steps.Clear();
        foreach (var c in corners)
        {
            // The start lies between -π/2 and π and the sweep is under one turn either way, so a
            // corner may be met a turn or more away from its base angle; two turns each way cover
            // that.
            for (var k = -2; k <= 2; k++)
            {
                var angle = c + (k * MathF.Tau);
                // t is the share of the sweep at which the corner is met, whatever the direction.
                // For a square filled clockwise by half from the top, the right corners give 0.25
                // and 0.75 and the left ones fall outside 0 to 1.
                var t = (angle - start) / sweep;
                if (t > 0 && t < 1)
                {
                    steps.Add(t);
                }
            }
        }

        // Corners were found in angle order, not sweep order; unsorted, the fan's triangles would
        // overlap.
        steps.Sort();
        foreach (var t in steps)
        {
            _fan.Add(Boundary(start + (sweep * t)));
        }

        _fan.Add(Boundary(start + sweep));
        // Triangles go into the quad batch as quads with a repeated corner: switching rlgl's mode would
        // start a new draw call on the default texture.
        for (var i = 0; i + 1 < _fan.Count; i++)
        {
            // Makes room for all four vertices before the quad begins, so it is not split by a
            // flush.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(center, rect, uv, matrix);
            Vertex(_fan[i], rect, uv, matrix);
            Vertex(_fan[i + 1], rect, uv, matrix);
            Vertex(_fan[i + 1], rect, uv, matrix);
            Rlgl.End();
        }

        Vector2 Boundary(float angle)
        {
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The ray leaves through whichever edge it meets first. With half sizes 100 and 50 at
            // 45 degrees the distances are about 141 and 71, so the point is (50, 50) from the
            // centre. A direction almost parallel to an edge pair never meets it, hence the huge
            // value instead of a division by zero.
            var reach = MathF.Min(
                MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : halfWidth / MathF.Abs(direction.X),
                MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : halfHeight / MathF.Abs(direction.Y));
            return center + (direction * reach);
        }
    }

    private static void Vertex(Vector2 local, Rect rect, Rect uv, Matrix3x2 matrix)
    {
        // The uv follows from the position inside the full rectangle, so a partial fan shows the
        // matching part of the picture; v is inverted because texture rows run downwards.
        var u = uv.X + ((local.X - rect.X) / rect.Width * uv.Width);
        var v = uv.Y + ((1f - ((local.Y - rect.Y) / rect.Height)) * uv.Height);
        var screen = Vector2.Transform(local, matrix);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>A textured quad over a local rectangle; uv rows run from the top of the picture.</summary>
    private static void Quad(uint texture, Rect rect, Rect uv, Matrix3x2 matrix, Raylib_cs.Color color)
    {
        // Top is the larger local y. Positions and uv corners must keep the same order, or the
        // picture is twisted.
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), matrix);
        var bottomLeft = Vector2.Transform(new Vector2(rect.X, rect.Y), matrix);
        var bottomRight = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), matrix);
        var topRight = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), matrix);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    private void DrawText(Text text, Rect rect, Matrix3x2 matrix, float alpha, Outline? outline)
    {
        if (text.Content.Length == 0)
        {
            return;
        }

        var cache = _texts.GetValue(text, static _ => new TextCache());
        cache.Refresh(text, rect, Font);
        // This only raises the wanted size; the sharper atlas arrives with the next font refresh,
        // and until then glyphs are stretched. A size of 40 at scale 2 asks for 80 pixels.
        Font.RequestBaseSize(cache.LargestSize * UnitScale(matrix));
        if (outline is not null)
        {
            var effect = outline.EffectColor;
            foreach (var direction in OutlineDirections)
            {
                DrawGlyphs(cache, matrix, direction * outline.EffectDistance, effect, effect.A * text.Color.A * alpha);
            }
        }

        // With no shade each glyph keeps its own colour, and its alpha is multiplied in
        // DrawGlyphs, so only the inherited alpha is passed.
        DrawGlyphs(cache, matrix, Vector2.Zero, null, alpha);
    }

    private void DrawGlyphs(TextCache cache, Matrix3x2 matrix, Vector2 offset, Engine.Color? shade, float alpha)
    {
        var glyphs = cache.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            var font = Font.FontOf(glyph.Face);
            // Recs is an unmanaged array without bounds checks, so a slot beyond the current font
            // is skipped rather than read.
            if (glyph.Index >= font.GlyphCount)
            {
                continue;
            }

            var texture = font.Texture;
            var padding = font.GlyphPadding;
            var source = font.Recs[glyph.Index];
            var scale = glyph.Scale;
            // The quad includes the padding around the glyph, and moves out by as much so the
            // glyph stays put. With padding 4, scale 0.5 and a 20 wide source, it is 14 wide and
            // starts 2 to the left.
            var x = glyph.X + offset.X - (padding * scale);
            var top = glyph.Top + offset.Y + (padding * scale);
            var width = (source.Width + (2 * padding)) * scale;
            var height = (source.Height + (2 * padding)) * scale;
            var uv = new Rect(
                (source.X - padding) / texture.Width,
                (source.Y - padding) / texture.Height,
                (source.Width + (2 * padding)) / texture.Width,
                (source.Height + (2 * padding)) / texture.Height);
            var color = shade is { } s ? Bytes(s, alpha) : Bytes(glyph.Color, glyph.Color.A * alpha);
            // Glyphs are placed by their top edge, but a Rect starts at its bottom.
            var local = new Rect(x, top - height, width, height);
            Quad(texture.Id, local, uv, matrix, color);
            if (glyph.Bold)
            {
                // Bold is a second copy shifted right by 3.5% of the size, 1.4 units at size 40.
                Quad(texture.Id, local with { X = local.X + (0.035f * glyph.Size) }, uv, matrix, color);
            }
        }
    }

    private void PushScissor(Rect local, Matrix3x2 matrix)
    {
        // All four corners are needed: the y flip swaps top and bottom, and rotation can make any
        // corner the outermost. A rotated mask therefore clips to its bounding box.
        var a = Vector2.Transform(local.Min, matrix);
        var b = Vector2.Transform(local.Max, matrix);
        var c = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), matrix);
        var d = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var bounds = Rect.FromMinMax(min, max);
        if (_scissors.Count > 0)
        {
            bounds = Intersect(bounds, _scissors[^1]);
        }

        _scissors.Add(bounds);
        ApplyScissor(bounds);
    }

    private void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        // Ending scissor mode flushes the queued quads under the old rectangle and turns clipping
        // off entirely, so the outer mask has to be applied again.
        RL.EndScissorMode();
        if (_scissors.Count > 0)
        {
            ApplyScissor(_scissors[^1]);
        }
    }

    private static void ApplyScissor(Rect bounds)
    {
        // Rounds outwards to keep partly covered pixels: 10.4 to 20.2 becomes 10 to 21, a width of
        // 11.
        var x = (int)MathF.Floor(bounds.X);
        var y = (int)MathF.Floor(bounds.Y);
        var right = (int)MathF.Ceiling(bounds.X + bounds.Width);
        var bottom = (int)MathF.Ceiling(bounds.Y + bounds.Height);
        RL.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        // Rectangles that do not meet give an empty one, not a negative size: 0 to 10 and 20 to 30
        // yield 20 to 20.
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    /// <summary>A rectangle of the given width:height ratio, as large as fits, centred in another.</summary>
    internal static Rect Fit(Rect rect, float aspect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        // Tries the full width first, then falls back to the full height. Aspect 1 in 200 by 100
        // would be 200 high, so it becomes 100 by 100.
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }

        return new Rect(rect.Center.X - (width / 2f), rect.Center.Y - (height / 2f), width, height);
    }

    /// <summary>Screen pixels per local unit along x.</summary>
    private static float UnitScale(Matrix3x2 matrix) => MathF.Sqrt((matrix.M11 * matrix.M11) + (matrix.M12 * matrix.M12));

    /// <summary>
    /// The alpha argument replaces color.A, so callers multiply that in themselves.
    /// </summary>
    private static Raylib_cs.Color Bytes(Engine.Color color, float alpha) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(alpha));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>
    /// Must run while the raylib window is still open, since it frees GPU objects.
    /// </summary>
    public void Dispose()
    {
        Textures.Dispose();
        _hole?.Dispose();
        _silhouette?.Dispose();
        Font.Dispose();
    }
}
