using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.UI.GhostCollection;

/// <summary>The detail page of a found ghost: its localized name and description and its picture.</summary>
public sealed class DetailPageGhostCollectionUI : Component
{
    public TextLabel? ghostNameText;
    public TextLabel? ghostDescText;
    public Image? ghostIcon;

    public void Initialize(GhostSo ghostSo)
    {
        if (ghostNameText is not null)
            ghostNameText.Text = ghostSo.Name;
        if (ghostDescText is not null)
            ghostDescText.Text = ghostSo.GhostDesc;
        if (ghostIcon is not null)
            ghostIcon.Sprite = ghostSo.ghostIcon;
    }
}
