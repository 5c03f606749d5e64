using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A picture (or, without a sprite, a plain rectangle of its colour), tinted by
/// <see cref="Graphic.Color"/>, cut by <see cref="FillAmount"/>. Takes the pointer by default.
/// Its picture, by object or by path, counts as in use while the image lives, shown or hidden.
/// </summary>
public sealed class Image : Graphic, IAssetUser, IAssetPathUser
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private string? _spritePath;

    public Image()
        : base(blocksPointer: true, Color.white)
    {
    }

    /// <summary>The picture, when it is loaded; setting it also sets <see cref="SpritePath"/>.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _spritePath = value?.Path;
        }
    }

    /// <summary>Content path of the picture ("sprites/ui/button.png"); setting another path drops a <see cref="Sprite"/> of another file.</summary>
    public string? SpritePath
    {
        get => _spritePath;
        set
        {
            _spritePath = value;
            if (_sprite is not null && !string.Equals(_sprite.Path, value, StringComparison.Ordinal))
                _sprite = null;
        }
    }

    public bool HasSprite => _sprite is not null || !string.IsNullOrEmpty(_spritePath);

    public void CollectAssets(ICollection<Asset> used)
    {
        if (_sprite is not null)
            used.Add(_sprite);
    }

    public void CollectAssetPaths(ICollection<string> used)
    {
        if (!string.IsNullOrEmpty(_spritePath))
            used.Add(_spritePath);
    }

    /// <summary>The shown part, 0..1 (1 by default: all of it).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>Fills from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits and centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The drawn part of <paramref name="rect"/> after the fill, and in <paramref name="source"/> the
    /// matching part of the picture as fractions of its size (0..1, y down).
    /// </summary>
    public UiRect GetFilledRect(UiRect rect, out UiRect source)
    {
        float f = _fillAmount;
        if (FillDirection == FillDirection.Horizontal)
        {
            float width = rect.Width * f;
            if (FillReversed)
            {
                source = new UiRect(1f - f, 0f, f, 1f);
                return new UiRect(rect.Right - width, rect.Y, width, rect.Height);
            }
            source = new UiRect(0f, 0f, f, 1f);
            return new UiRect(rect.X, rect.Y, width, rect.Height);
        }
        float height = rect.Height * f;
        if (FillReversed)
        {
            source = new UiRect(0f, 0f, 1f, f);
            return new UiRect(rect.X, rect.Y, rect.Width, height);
        }
        source = new UiRect(0f, 1f - f, 1f, f);
        return new UiRect(rect.X, rect.Bottom - height, rect.Width, height);
    }

    /// <summary>The largest rect of the content's aspect ratio that fits in <paramref name="rect"/>, centred.</summary>
    public static UiRect FitPreservingAspect(UiRect rect, float contentWidth, float contentHeight)
    {
        if (!(contentWidth > 0f) || !(contentHeight > 0f) || rect.IsEmpty)
            return rect;
        float scale = MathF.Min(rect.Width / contentWidth, rect.Height / contentHeight);
        float width = contentWidth * scale;
        float height = contentHeight * scale;
        return new UiRect(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
    }
}
