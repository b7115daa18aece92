/*
 * Sets 35 as the amount SpeciesMeat pays out once per animal.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 35 meat.</summary>
public sealed class foxS : SpeciesMeat
{
    public override int Meat => 35;
}
