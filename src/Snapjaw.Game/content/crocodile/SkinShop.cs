using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>The skins the menu offers, by skin number: names and prices in meat (the first is free), over the crocodile's seven materials.</summary>
public static class SkinShop
{
    private static readonly (string Name, int Price)[] Offers =
    [
        ("Swamp", 0),
        ("Dune", 500),
        ("Midnight", 1000),
        ("Ember", 1500),
        ("Frost", 2500),
        ("Toxic", 3500),
        ("Royal", 5000),
    ];

    public static Skins[] Create()
    {
        var materials = CrocodileSkins.Create();
        var skins = new Skins[Offers.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i] = new Skins { name = Offers[i].Name, material = materials[i], price = Offers[i].Price, isLocked = i > 0 };
        }
        return skins;
    }
}
