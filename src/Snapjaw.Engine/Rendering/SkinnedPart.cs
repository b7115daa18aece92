using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Rendering;

/// <summary>One piece of a jointed body: a mesh that moves rigidly with its joint.</summary>
public readonly record struct SkinnedPart(Transform Joint, Mesh Mesh);
