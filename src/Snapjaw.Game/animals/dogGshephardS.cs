/*
 * Supplies 50 to SpeciesMeat, which pays it on the catching contact.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 50 meat.</summary>
public sealed class dogGshephardS : SpeciesMeat
{
    public override int Meat => 50;
}
