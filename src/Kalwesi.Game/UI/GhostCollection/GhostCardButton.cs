using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;

namespace Kalwesi.Game.UI.GhostCollection;

/// <summary>
/// One card of the collection: a found ghost in colour, whose click opens its detail page; a
/// missing one as a black silhouette, whose click says in which level it can be found.
/// </summary>
public sealed class GhostCardButton : BaseButton
{
    public const string NotFoundText = "Setan belom ditemukan.\nKamu bisa menemukan Setan ini di\n<color=yellow>";

    /// <summary>What a missing ghost's caption shows in place of its name.</summary>
    public const string UnknownCaption = "???";

    public Image? ghostIcon;

    /// <summary>The caption under the picture: the ghost's name once found.</summary>
    public TextLabel? ghostNameText;

    public GhostSo? ghostSo;

    private FrontPageGhostCollectionUI? frontPageGhostCollectionUi;
    private bool isUnlocked;

    public void Initialize(GhostSo ghostSo, FrontPageGhostCollectionUI frontPageGhostCollectionUI)
    {
        this.ghostSo = ghostSo;
        frontPageGhostCollectionUi = frontPageGhostCollectionUI;
        bool found = GameManager.Instance.ghostCollectionsId.Contains(ghostSo.id);
        if (ghostIcon is not null)
        {
            ghostIcon.Sprite = ghostSo.ghostIcon;
            ghostIcon.Color = found ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 1f);
        }
        if (ghostNameText is not null)
            ghostNameText.Text = found ? ghostSo.Name : UnknownCaption;
        isUnlocked = found;
    }

    protected override void OnClick()
    {
        base.OnClick();
        if (ghostSo is null)
            return;
        if (isUnlocked)
        {
            frontPageGhostCollectionUi?.OnOpenDetailGhost(ghostSo);
            return;
        }
        var level = ghostSo.ghostLevelLocation;
        if (level is null)
            Engine.Log.Log($"GhostCardButton: {ghostSo} names no level where it can be found");
        UIManager.Instance.PopupMessage(NotFoundText + (level?.Name ?? ""));
    }
}
