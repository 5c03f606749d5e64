namespace Kalwesi.Engine.Ads;

/// <summary>
/// One request the scripted SDK received: its kind, the game id or unit id it named (empty for the
/// is-initialised test), the test flag of an initialisation and the game time it was made at.
/// </summary>
public readonly record struct AdsRequest(AdsRequestKind Kind, string Id, bool TestMode, double GameTime)
{
    public override string ToString() => $"{GameTime:0.###}s {Kind} '{Id}'";
}
