using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// A developer's look at the three places from high above: all three are built, the record's mode is shown
/// (the beach if none), with posts marking the record's level: the crocodile's start (yellow) and each
/// prey's start (green), walk (blue) and refuge (red).
/// </summary>
public static class PlacesScene
{
    public const string Name = "Places";
    private static readonly Vector3 CameraPosition = new(0f, 46f, -80f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 2f);

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        var mode = Math.Max(0, GameManager.ModeNumber(gameData.mode));
        SceneObject[] roots = [BeachEnvironment.Build(scene), SnowEnvironment.Build(scene), JungleEnvironment.Build(scene)];
        yield return 0.8f;
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i].SetActive(i == mode);
        }
        var layouts = LevelLayouts.For(mode);
        Markers(scene, layouts[Math.Clamp(gameData.level - 1, 0, layouts.Length - 1)]);
        var camera = scene.CreateObject("PlacesCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        yield return 1f;
    }

    private static void Markers(Scene scene, LevelLayout layout)
    {
        var builder = new MeshBuilder();
        void Post(Vector3 foot, string hex) =>
            builder.Tint(Color.FromHex(hex)).TaperedBox(foot + new Vector3(0f, 2f, 0f), new Vector2(0.6f, 0.6f), new Vector2(0.2f, 0.2f), 4f);
        Post(layout.PlayerStart, "#FFD400");
        foreach (var prey in layout.Prey)
        {
            Post(prey.Start, "#2ECC40");
            Post(prey.Walk, "#3D9BFF");
            Post(prey.Refuge, "#FF4136");
        }
        var mesh = builder.Build("LevelMarkers");
        scene.CreateObject("LevelMarkers").AddComponent<MeshVisual>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material("Marker", Color.White);
        });
    }
}
