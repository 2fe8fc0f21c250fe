namespace Tessera.Game.Ads;

/// <summary>One published ad outcome.</summary>
public delegate void AdsDelegate(AdType currentType, AdEvent currentEvent, string? currentPlacement, string? currentItemId);
