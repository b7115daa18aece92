namespace Snapjaw.Game.Animals;

/// <summary>Worth 25 meat; takes its catcher before its first frame.</summary>
public sealed class hen : SpeciesMeat
{
    public override int Meat => 25;

    protected override bool TakesCatcherAtCreation => false;
}
