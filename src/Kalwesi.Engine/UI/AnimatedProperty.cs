namespace Kalwesi.Engine.UI;

/// <summary>What a track of an animation clip writes on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The object's own active flag (keys: bool; always stepped).</summary>
    Active,

    /// <summary>The colour of the object's image, label or panel (keys: colour).</summary>
    Color,

    /// <summary>The alpha of that colour alone (keys: float).</summary>
    ColorAlpha,

    /// <summary>The widget's <see cref="Widget.Alpha"/>, fading it and everything below it (keys: float).</summary>
    WidgetAlpha,

    /// <summary>The widget's <see cref="Widget.AnchoredPosition"/> (keys: Vector2).</summary>
    AnchoredPosition,

    /// <summary>The object's local scale (keys: float for all axes, Vector2 or Vector3).</summary>
    Scale,
}
