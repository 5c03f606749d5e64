using System.Numerics;
using Kalwesi.Desktop.Input;
using Kalwesi.Engine.UI;
using Raylib_cs;

namespace Kalwesi.Desktop.Ads;

/// <summary>
/// Input and drawing of the simulated advert. The frame loop calls <see cref="Update"/> every
/// frame before the engine's frame (and keeps the pointer from the game when it returns true), and
/// <see cref="Draw"/> into the 1280×720 reference picture after the interface, so the advert lies
/// over everything.
/// </summary>
internal sealed class AdOverlayView
{
    private static readonly Color Backdrop = new(4, 5, 8, 235);
    private static readonly Color AdvertFace = new(196, 142, 46, 255);
    private static readonly Color AdvertPressed = new(160, 112, 32, 255);
    private static readonly Color AdvertInk = new(28, 20, 10, 255);
    private static readonly Color CloseFace = new(238, 244, 243, 255);
    private static readonly Color ClosePressed = new(170, 176, 176, 255);
    private static readonly Color Caption = new(238, 244, 243, 255);

    private readonly SimulatedAdNetwork _network;
    private int _shownCountdown = -1;
    private string _countdownText = string.Empty;

    public AdOverlayView(SimulatedAdNetwork network) => _network = network;

    public bool IsShowing => _network.Overlay.IsShowing;

    /// <summary>
    /// Runs the advert's frame on <paramref name="position"/> and this frame's presses and releases
    /// (reference coordinates, from the same reader as the game's, so a click shorter than a frame
    /// still closes it); true when the advert took the pointer this frame.
    /// </summary>
    public bool Update(float realDelta, Vector2 position, IReadOnlyList<PointerEdge> edges)
    {
        if (edges.Count == 0)
            return _network.Update(realDelta, new OverlayPointer(position, false, false));
        bool took = false;
        double delta = realDelta;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var pointer = edge.IsPress ? OverlayPointer.Press(edge.Position) : OverlayPointer.Release(edge.Position);
            // The frame's time runs once; a quick click's press and release then follow with no time between.
            took |= _network.Update(delta, pointer);
            delta = 0;
        }

        return took;
    }

    public void Draw()
    {
        var overlay = _network.Overlay;
        if (!overlay.IsShowing)
            return;
        Raylib.DrawRectangle(0, 0, (int)UiScreen.ReferenceWidth, (int)UiScreen.ReferenceHeight, Backdrop);

        var advert = AdOverlay.AdvertRect;
        Fill(advert, overlay.IsAdvertPressed ? AdvertPressed : AdvertFace);
        Centred("IKLAN SIMULASI", advert.Center.Y - 90f, 64, AdvertInk);
        Centred("Tekan iklan ini untuk membukanya", advert.Center.Y + 10f, 30, AdvertInk);
        Centred(overlay.UnitId, advert.Bottom - 60f, 22, AdvertInk);

        // The text changes once a second, so a steady frame builds no string.
        int countdown = overlay.CountdownSeconds;
        if (countdown != _shownCountdown)
        {
            _shownCountdown = countdown;
            _countdownText = $"Iklan selesai dalam {countdown} detik";
        }
        Raylib.DrawText(_countdownText, 40, 40, 30, Caption);

        var close = AdOverlay.CloseRect;
        Fill(close, overlay.IsClosePressed ? ClosePressed : CloseFace);
        const int closeSize = 30;
        int width = Raylib.MeasureText("Tutup", closeSize);
        Raylib.DrawText("Tutup", (int)(close.Center.X - (width / 2f)), (int)(close.Center.Y - (closeSize / 2f)), closeSize, AdvertInk);
    }

    private static void Fill(UiRect rect, Color color) =>
        Raylib.DrawRectangle((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, color);

    private static void Centred(string text, float centreY, int size, Color color)
    {
        int width = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (int)((UiScreen.ReferenceWidth - width) / 2f), (int)(centreY - (size / 2f)), size, color);
    }
}
