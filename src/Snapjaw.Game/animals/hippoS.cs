/*
 * Sets 50 as the amount SpeciesMeat pays out once per animal.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 50 meat.</summary>
public sealed class hippoS : SpeciesMeat
{
    public override int Meat => 50;
}
