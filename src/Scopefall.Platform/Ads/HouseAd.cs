namespace Scopefall.Platform.Ads;

/// <summary>
/// One of our own promotions the network serves in place of paid ads. The game hands in its own
/// list (its missions and guns); the defaults below speak of them in general terms.
/// </summary>
public sealed record HouseAd(string Headline, string Body, string CallToAction)
{
    public static readonly IReadOnlyList<HouseAd> Defaults =
    [
        new("NEW MISSIONS", "The city is not clear yet. Fresh missions wait in the level list.", "PLAY NOW"),
        new("LONGER SCOPES", "Heavier rifles, bigger clips and deeper zoom in the gun shop.", "SEE THE GUNS"),
        new("STEADY HANDS", "Every mission pays gold. Spend it on the rifle you always wanted.", "EARN GOLD"),
    ];
}
