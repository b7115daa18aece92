/*
 * Supplies 50 to SpeciesMeat, which takes the catcher at creation.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 50 meat.</summary>
public sealed class horseS : SpeciesMeat
{
    public override int Meat => 50;
}
