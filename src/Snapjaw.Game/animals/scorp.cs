/*
 * Supplies 25 to SpeciesMeat, which pays it on the catching contact.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 25 meat.</summary>
public sealed class scorp : SpeciesMeat
{
    public override int Meat => 25;
}
