using System.Numerics;
using Kalwesi.Engine.UI;
using Raylib_cs;

namespace Kalwesi.Desktop.Ads;

/// <summary>
/// Input and drawing of the simulated advert. The frame loop calls <see cref="Update"/> every
/// frame before the engine's frame (and skips its own pointer reading when it returns true), and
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

    /// <summary><paramref name="mouse"/> is the pointer in reference coordinates; true when the advert took the pointer this frame.</summary>
    public bool Update(float realDelta, Vector2 mouse)
    {
        var pointer = new OverlayPointer(
            mouse,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        return _network.Update(realDelta, pointer);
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
