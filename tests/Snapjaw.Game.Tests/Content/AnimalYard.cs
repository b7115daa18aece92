using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Tests.Content;

/// <summary>A bare world in a fresh data folder to build animals in and step them on a stepped clock.</summary>
public sealed class AnimalYard : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-tests", Guid.NewGuid().ToString("N"));

    public AnimalYard()
    {
        Directory.CreateDirectory(_folder);
        World = new World(new WorldOptions(_folder) { RethrowErrors = true });
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }

    public (SceneObject Animal, AnimalModel Model) Build(Species species)
    {
        var animal = World.Scenes.ActiveScene.CreateObject(species.ToString());
        return (animal, AnimalModel.Build(animal, species));
    }

    /// <summary>Every triangle of the animal in world space, skin parts and decorations alike.</summary>
    public static IEnumerable<Vector3> Vertices(SceneObject animal)
    {
        foreach (var visual in animal.GetComponentsInChildren<MeshVisual>())
        {
            var matrix = visual.Owner.Transform.WorldMatrix;
            foreach (var vertex in visual.Mesh!.Vertices)
            {
                yield return Vector3.Transform(vertex, matrix);
            }
        }
        foreach (var skin in animal.GetComponentsInChildren<SkinnedMesh>())
        {
            foreach (var part in skin.Parts)
            {
                var matrix = part.Joint.WorldMatrix;
                foreach (var vertex in part.Mesh.Vertices)
                {
                    yield return Vector3.Transform(vertex, matrix);
                }
            }
        }
    }

    public static int Triangles(SceneObject animal) =>
        animal.GetComponentsInChildren<MeshVisual>().Sum(v => v.Mesh!.TriangleCount)
        + animal.GetComponentsInChildren<SkinnedMesh>().Sum(s => s.Parts.Sum(p => p.Mesh.TriangleCount));

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A log file still closing is no reason to fail a test.
        }
    }
}
