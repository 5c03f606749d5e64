using Raylib_cs;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// The blending used while drawing into an off-screen picture. Colours blend as usual; the picture's own
/// alpha adds the source's share to what was there, so a picture cleared opaque stays opaque under
/// translucent panels, soft sprite edges and text. Plain alpha blending multiplies the source alpha by
/// itself, leaving those pixels part transparent, and the picture then came out darker wherever it was
/// laid onto the black window.
/// </summary>
internal static class OpaqueTargetBlend
{
    /// <summary>Call right after BeginTextureMode.</summary>
    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Call right before EndTextureMode.</summary>
    public static void End() => Raylib.EndBlendMode();
}
