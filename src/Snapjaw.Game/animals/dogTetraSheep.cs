/*
 * Gives SpeciesMeat the 50 it adds when the animal is caught.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 50 meat.</summary>
public sealed class dogTetraSheep : SpeciesMeat
{
    public override int Meat => 50;
}
