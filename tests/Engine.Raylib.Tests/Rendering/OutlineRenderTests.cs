/*
 * Renders one black picture with an outline through the real SceneRenderer and checks three
 * pixels: the picture's centre, the ring beside its corner and the far background. The scene is
 * built and stepped first, then drawn into a render texture that is copied back to main memory for
 * reading. Raylib's window must be open for all GPU work, so everything happens between InitWindow
 * and CloseWindow.
 */
using System.Numerics;
using Engine.Raylib.Tests.Sample;
using Game.Sample;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>Draws into an off-screen target of a hidden window (under Xvfb in CI) and reads the pixels back.</summary>
public sealed class OutlineRenderTests
{
    /// <summary>
    /// Both are in pixels: the picture is 20 wide and centred in the 64 wide target, so it covers
    /// 22 up to 42 on each axis.
    /// </summary>
    private const int Size = 64;
    private const int Half = 10;

    [DisplayFact]
    public unsafe void An_outlined_picture_is_ringed_by_its_own_shape_in_the_outline_colour()
    {
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(Size, Size, "outline");
        try
        {
            var world = new World { ScreenSize = new Vector2(Size, Size) };
            var canvas = world.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.RectTransform.SizeDelta = new Vector2(Size, Size);
            var node = new GameObject("Picture", canvas);
            node.RectTransform.SizeDelta = new Vector2(Half * 2, Half * 2);
            var pixels = new byte[Half * 2 * Half * 2 * 4];
            // Each pixel takes four bytes, the last being alpha. Setting only that one leaves the
            // colour at zero, which makes opaque black.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }

            node.AddComponent<Image>().Sprite = new Sprite("Dark", new Vector2(Half * 2, Half * 2)) { EncodedPixels = PngEncoder.Encode(Half * 2, Half * 2, pixels) };
            var outline = node.AddComponent<Outline>();
            outline.EffectColor = Color.FromHex("#ffc928");
            outline.EffectDistance = new Vector2(4, -4);
            world.Step(0);

            // Disposed at the end of the try block, before the finally block closes the window and
            // its graphics context.
            using var renderer = new SceneRenderer(FontAtlas.Open(AppContext.BaseDirectory));
            var target = RL.LoadRenderTexture(Size, Size);
            RL.BeginTextureMode(target);
            RL.ClearBackground(Raylib_cs.Color.White);
            renderer.Draw(world, 0);
            RL.EndTextureMode();
            var shot = RL.LoadImageFromTexture(target.Texture);
            var centre = RL.GetImageColor(shot, Size / 2, Size / 2);
            // 32 + 10 + 2 = 44, two pixels past the picture's corner at 42 and inside the 4 pixel
            // outline. Render textures read back upside down, but row 44 then shows row 19, which
            // is still in the ring above the picture.
            var band = RL.GetImageColor(shot, (Size / 2) + Half + 2, (Size / 2) + Half + 2);
            var outside = RL.GetImageColor(shot, 2, 2);
            RL.UnloadImage(shot);
            RL.UnloadRenderTexture(target);

            Assert.Equal((0, 0, 0), (centre.R, centre.G, centre.B));
            // The bytes of #ffc928: ff is 255, c9 is 201 and 28 is 40.
            Assert.Equal((255, 201, 40), (band.R, band.G, band.B));
            Assert.Equal((255, 255, 255), (outside.R, outside.G, outside.B));
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
