namespace Hearth.Desktop.Rendering;

/// <summary>
/// Which parts of the lit program one draw needs. Each combination compiles to its own program with those parts
/// fixed, so a pixel never pays for a texture it does not have, point lights that do not reach it or fog that is off:
/// the software rasteriser runs both sides of a branch and every turn of a loop.
/// </summary>
internal readonly record struct LitVariant(bool Textured, int PointLights, int FogMode, bool Unlit, bool DoubleSided)
{
    /// <summary>
    /// The variant a draw needs: textured unless it samples the white stand-in (<paramref name="whiteTexture"/>), as
    /// many point lights as reach it, the frame's fog (see <see cref="LitProgram.FogNumber"/>).
    /// </summary>
    public static LitVariant For(in DrawItem item, uint whiteTexture, int fogMode) =>
        new LitVariant(item.TextureId != whiteTexture, item.Lights.Count, fogMode, item.Unlit, item.DoubleSided).Normalised;

    /// <summary>The preprocessor lines that select this variant in <see cref="ShaderSources.Lit"/>'s sources.</summary>
    public string Defines
    {
        get
        {
            var lines = new System.Text.StringBuilder();
            if (Textured)
            {
                lines.Append("#define TEXTURED\n");
            }
            if (Unlit)
            {
                lines.Append("#define UNLIT\n");
            }
            else if (DoubleSided)
            {
                lines.Append("#define DOUBLE_SIDED\n");
            }
            lines.Append("#define POINT_LIGHTS ").Append(Unlit ? 0 : PointLights).Append('\n');
            lines.Append("#define FOG_MODE ").Append(FogMode).Append('\n');
            return lines.ToString();
        }
    }

    /// <summary>The same variant with the parts an unlit draw ignores set to one value, so they share a program.</summary>
    public LitVariant Normalised => Unlit ? this with { PointLights = 0, DoubleSided = false } : this;
}
