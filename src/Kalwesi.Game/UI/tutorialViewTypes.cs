namespace Kalwesi.Game.UI;

/// <summary>The tutorial's views; the text that selects the second one is "HAL_KALWESI_EXAMPLE".</summary>
public enum tutorialViewTypes
{
    HOW_TO_PLAY = 0,
    HAIL_KALWESI_EXAMPLE = 1,
    ABILITY = 2,
}
