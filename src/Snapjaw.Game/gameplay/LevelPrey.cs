namespace Snapjaw.Game.Gameplay;

/// <summary>A prey as the instruction panel names it, with the meat it is worth.</summary>
public readonly record struct LevelPrey(string Name, int Meat);
