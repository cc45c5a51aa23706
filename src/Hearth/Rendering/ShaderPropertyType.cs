/*
 * Tells which default of a ShaderProperty carries its value; Texture uses none.
 */
namespace Hearth.Rendering;

public enum ShaderPropertyType
{
    Float,
    Color,
    Vector,
    Texture,
}
