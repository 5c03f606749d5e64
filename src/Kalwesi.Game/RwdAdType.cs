namespace Kalwesi.Game;

/// <summary>The two rewarded units' purposes; nothing reads it.</summary>
public enum RwdAdType
{
    FREE_MONEY = 0,
    REVIVE = 1,
}
