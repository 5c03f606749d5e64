namespace Kalwesi.Game.Content;

/// <summary>The authored ids of one advert unit; only the Android id is given to the SDK.</summary>
public sealed record AdUnitSettings(string androidAdUnitId, string iosAdUnitId);
