/*
 * Joins the world's rendering when enabled and leaves it when disabled, so the two calls must stay
 * paired.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>A sun-like light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// Read from the transform on each access, so it follows the object as it turns.
    /// </summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => World.Rendering.AddLight(this);

    protected override void OnDisabled() => World.Rendering.RemoveLight(this);
}
