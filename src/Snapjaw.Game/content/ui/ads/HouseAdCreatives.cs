/*
 * Lists what can be advertised: one creative for each crocodile skin, then three fixed places.
 * Every creative carries the common request keyword and one that tells its sort. HouseAdArt asks
 * IsSkin about that second keyword to choose between a crocodile's head and a landscape.
 */
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Content.Ui.Ads;

/// <summary>What the house ads promote: the crocodile skins of the menu's shop and the three places.</summary>
public static class HouseAdCreatives
{
    public const string SkinKeyword = "skins";
    public const string PlaceKeyword = "places";

    public static IReadOnlyList<HouseCreative> Create()
    {
        var creatives = new List<HouseCreative>();
        foreach (var skin in CrocodileSkins.Create())
        {
            creatives.Add(new HouseCreative("Croco " + skin.Name, "CROCO " + skin.Name.ToUpperInvariant(),
                "A new skin in the menu's shop", skin.Color, skin.PatternColor, [AdController.RequestKeyword, SkinKeyword]));
        }
        creatives.Add(Place("Beach", "Sun, sand and ten hungry levels", "#E9C46A", "#2E9CCA"));
        creatives.Add(Place("Snow", "Penguins on thin ice: ten levels", "#E8F1F8", "#5B8DB8"));
        creatives.Add(Place("Jungle", "Deep green, wild and dangerous", "#2F6B3A", "#9BD45A"));
        return creatives;
    }

    /// <summary>
    /// Goes by the keyword alone, so a new skin creative without it would be drawn as a landscape.
    /// </summary>
    public static bool IsSkin(HouseCreative creative) => creative.Keywords.Contains(SkinKeyword);

    /// <summary>
    /// The ground colour also paints the hills, and the sky colour fills the poster's backdrop and
    /// the banner's stripe.
    /// </summary>
    private static HouseCreative Place(string name, string tagline, string ground, string sky) =>
        new("The " + name, "THE " + name.ToUpperInvariant(), tagline, Color.FromHex(ground), Color.FromHex(sky), [AdController.RequestKeyword, PlaceKeyword]);
}
