using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Menus;

/// <summary>A crocodile skin the menu offers: its name (shown after "Croco "), body material, price in meat and whether the player lacks it.</summary>
public struct Skins
{
    public string name;
    public Material material;
    public int price;
    public bool isLocked;
}
