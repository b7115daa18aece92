using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Services;

/// <summary>One day's reward of the daily-rewards calendar: what it is (the unit text), how much, and its picture (a colour and an icon name).</summary>
public readonly record struct CalendarReward(string Unit, int Amount, Color Picture, string? Icon = null);
