/*
 * Checks decisions that need no window: which lit program variant a draw selects, the defines text
 * that variant turns into, and whether GL is drawn in software. The software question is answered
 * in two ways, from the renderer's name and, before there is one, from environment variables and
 * device paths. Those lookups are passed in as functions, so the results do not depend on the
 * machine running the tests.
 */
using Hearth.Desktop.Hosting;
using Hearth.Desktop.Rendering;

namespace Hearth.Tests.Desktop;

/// <summary>Which compiled lit program a draw gets, and what the desktop host concludes about the machine's GL.</summary>
public sealed class LitVariantTests
{
    /// <summary>
    /// A draw with this texture id counts as untextured; any other id in the cases, such as 12,
    /// makes the variant textured.
    /// </summary>
    private const uint White = 7;

    [Theory]
    // texture, lights, fog, unlit, double-sided -> textured, lights, double-sided of the chosen variant
    [InlineData(White, 0, 0, false, false, false, 0, false)]
    [InlineData(12u, 0, 0, false, false, true, 0, false)]
    [InlineData(White, 3, 2, false, true, false, 3, true)]
    [InlineData(12u, 4, 1, false, false, true, 4, false)]
    // An unlit draw ignores lights and sides, so every such draw of one texture and fog shares a program.
    [InlineData(12u, 3, 1, true, true, true, 0, false)]
    [InlineData(White, 2, 0, true, false, false, 0, false)]
    public void ADrawGetsTheVariantWithOnlyThePartsItUses(uint texture, int lights, int fog, bool unlit, bool doubleSided, bool textured, int variantLights, bool variantDoubleSided)
    {
        var item = new DrawItem { TextureId = texture, Unlit = unlit, DoubleSided = doubleSided, Lights = new PointLightSet { Count = lights } };

        LitVariant variant = LitVariant.For(item, White, fog);

        // Fog and unlit must come through unchanged. For example, texture 12 with 3 lights, fog 1,
        // unlit and double-sided gives textured, 0 lights, fog 1, unlit and single-sided.
        Assert.Equal(new LitVariant(textured, variantLights, fog, unlit, variantDoubleSided), variant);
    }

    [Fact]
    public void TheDefinesNameEveryPartOfTheVariantAndNothingElse()
    {
        // Flags appear only when true, while the light count and fog mode are written even at 0.
        // The comparison is exact, so order and line ends count too.
        string lit = new LitVariant(Textured: true, PointLights: 2, FogMode: 3, Unlit: false, DoubleSided: true).Defines;
        string unlit = new LitVariant(Textured: false, PointLights: 0, FogMode: 0, Unlit: true, DoubleSided: false).Defines;

        Assert.Equal("#define TEXTURED\n#define DOUBLE_SIDED\n#define POINT_LIGHTS 2\n#define FOG_MODE 3\n", lit);
        Assert.Equal("#define UNLIT\n#define POINT_LIGHTS 0\n#define FOG_MODE 0\n", unlit);
    }

    /// <summary>
    /// The Radeon name contains LLVM yet is hardware, so that word alone must not decide; an
    /// unknown (null) name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void ASoftwareRasteriserIsToldFromItsRendererName(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareGl.IsSoftware(renderer));

    [Theory]
    [InlineData(null, null, new[] { "/dev/dri" }, false)]
    [InlineData(null, null, new[] { "/dev/nvidia0" }, false)]
    [InlineData(null, null, new string[0], true)]
    [InlineData("1", null, new[] { "/dev/dri" }, true)]
    [InlineData("true", null, new[] { "/dev/dri" }, true)]
    [InlineData("0", null, new[] { "/dev/dri" }, false)]
    [InlineData(null, "llvmpipe", new[] { "/dev/dri" }, true)]
    [InlineData(null, "radeonsi", new[] { "/dev/dri" }, false)]
    public void BeforeTheWindowOpensSoftwareGlIsExpectedWhenMesaIsToldOrThereIsNoGraphicsDevice(string? alwaysSoftware, string? gallium, string[] devices, bool expected)
    {
        // GetValueOrDefault returns null both for a null entry and for a missing key, so any other
        // variable reads as unset.
        var env = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware, ["GALLIUM_DRIVER"] = gallium };

        Assert.Equal(expected, SoftwareGl.ExpectedOnLinux(k => env.GetValueOrDefault(k), devices.Contains));
    }
}
