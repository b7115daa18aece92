/*
 * Gives SpeciesMeat the 35 it adds when the animal is caught.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 35 meat.</summary>
public sealed class penguinS : SpeciesMeat
{
    public override int Meat => 35;
}
