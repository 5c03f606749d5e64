/*
 * Holds one ghost's record; GhostDesc looks its text up on each read, from ghostDescLoc with
 * ghostDesc as the plain text.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Definitions;

public sealed class GhostSo : BaseObjectSO
{
    public Sprite? ghostIcon;
    public string ghostDesc = "";
    public LocalizedString ghostDescLoc = LocalizedString.None;
    public LevelSO? ghostLevelLocation;

    public string GhostDesc => UtilityLoc.GetLocSt(ghostDesc, ghostDescLoc);
}
