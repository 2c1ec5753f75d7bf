/*
 * Holds the choices for Image.Type, which starts as Simple.
 */
namespace Engine;

public enum ImageType
{
    Simple,
    Filled,
}
