using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The failure pictures the missions draw ("Fail_" + index in the textures bundle). Until a mission has drawn
/// its picture, the result window and the gallery keep their numbered frame.
/// </summary>
public static class FailurePictures
{
    public static string Name(int index) => "Fail_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a failure, or nothing while it is not drawn (or the bundle is not open).</summary>
    public static Sprite? Load(int index)
    {
        var bundles = AssetBundleManager.Instance;
        return bundles.GetLoadedAssetBundle(AssetBundleNames.textures, out _)
            ? bundles.LoadAsset<Sprite>(AssetBundleNames.textures, Name(index))
            : null;
    }

    /// <summary>Shows the picture in a numbered frame, hiding its number.</summary>
    public static void Show(Image image, Sprite picture)
    {
        image.Sprite = picture;
        foreach (var child in image.GameObject.Children)
        {
            if (child.Name == "Number")
            {
                child.SetActive(false);
            }
        }
    }
}
