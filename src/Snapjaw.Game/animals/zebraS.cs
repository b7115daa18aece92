/*
 * Overrides the inherited meat value with a constant and holds no state.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 50 meat.</summary>
public sealed class zebraS : SpeciesMeat
{
    public override int Meat => 50;
}
