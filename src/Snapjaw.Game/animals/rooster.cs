/*
 * Supplies 25 to SpeciesMeat, taking the catcher at creation, unlike hen.
 */
namespace Snapjaw.Game.Animals;

/// <summary>Worth 25 meat.</summary>
public sealed class rooster : SpeciesMeat
{
    public override int Meat => 25;
}
