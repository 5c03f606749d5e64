using System.Numerics;

namespace Kalwesi.Game.Scenes.Ui;

/// <summary>Where a widget goes: its centre and size, in reference units inside its parent's rect.</summary>
public readonly record struct UiBox(float CentreX, float CentreY, float Width, float Height)
{
    public Vector2 Centre => new(CentreX, CentreY);

    public Vector2 Size => new(Width, Height);

    public float Top => CentreY - (Height / 2f);

    public float Bottom => CentreY + (Height / 2f);

    /// <summary>The same box moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public UiBox Moved(float dx, float dy) => this with { CentreX = CentreX + dx, CentreY = CentreY + dy };

    /// <summary>A box of another size on the same centre.</summary>
    public UiBox Resized(float width, float height) => this with { Width = width, Height = height };

    /// <summary>A box centred on the parent's centre, for a parent of the given size.</summary>
    public static UiBox Centred(float parentWidth, float parentHeight, float width, float height) =>
        new(parentWidth / 2f, parentHeight / 2f, width, height);

    /// <summary>A box centred on the screen.</summary>
    public static UiBox OnScreen(float width, float height) => Centred(UiTheme.ScreenWidth, UiTheme.ScreenHeight, width, height);
}
