/*
 * Sets out one animal of each listed species in centred rows on a flat slab, in front of a fixed
 * camera. Build works in steps as its caller pulls values: light and ground, then the animals,
 * then the camera and the keeper. The models are gathered in a list as they are built, and
 * ZooKeeper gets that list to drive their animators from the keyboard.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Animals;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// A developer's line-up of every animal on flat ground, small ones in front and big ones behind, turned three
/// quarters to a fixed camera, to judge their looks and, with the keeper's keys, their animations.
/// </summary>
public static class ZooScene
{
    public const string Name = "Zoo";

    /// <summary>Which way the animals face: towards the camera and to its left, to show a flank and a face.</summary>
    public const float Heading = -130f;

    /// <summary>
    /// Row by row from the camera backwards. RowDepths and RowSpacings are read with the same
    /// index, so a new row needs an entry in both or Build fails with an index out of range.
    /// </summary>
    private static readonly Species[][] Rows =
    [
        [Species.Rabbit, Species.Hen, Species.Rooster, Species.Duck, Species.Penguin, Species.Scorpion],
        [Species.Fox, Species.Dog, Species.GermanShepherd, Species.TetraDog, Species.Goat, Species.Sheep],
        [Species.Deer, Species.Stag, Species.Zebra, Species.Horse, Species.Hippo],
    ];

    private static readonly float[] RowDepths = [0f, 2.6f, 6f];
    private static readonly float[] RowSpacings = [1.5f, 2f, 3f];

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneLight.DeveloperDay(scene, Color.FromHex("#7A8794"));
        var ground = scene.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        ground.Layer = Layers.Ground;
        // The slab is 0.2 thick and centred at -0.1, so its top is at 0, the height the animals
        // are placed at. In depth it reaches from -11 to 19, past the camera and the last row.
        ground.Transform.Position = new Vector3(0f, -0.1f, 4f);
        var size = new Vector3(40f, 0.2f, 30f);
        ground.AddComponent<BoxCollider>(c => c.Size = size);
        ground.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, size).Build("ZooGround");
            r.Material = new Material("ZooGrass", Color.FromHex("#8DBF5A")) { Pattern = SurfacePattern.Checker, PatternColor = Color.FromHex("#82B352") };
        });
        yield return 0.2f;

        var animals = new List<AnimalModel>();
        for (var row = 0; row < Rows.Length; row++)
        {
            var species = Rows[row];
            for (var i = 0; i < species.Length; i++)
            {
                // Centres the row on X 0 whatever its length. Six animals 1.5 apart run from -3.75
                // to 3.75, and five animals 3 apart from -6 to 6 with the third at 0. The division
                // has to be by a float, or an even row would sit half a space off.
                var x = (i - (species.Length - 1) / 2f) * RowSpacings[row];
                var animal = scene.CreateObject(species[i].ToString());
                animal.Transform.SetPositionAndRotation(new Vector3(x, 0f, RowDepths[row]), MathUtil.Euler(0f, Heading, 0f));
                animals.Add(AnimalModel.Build(animal, species[i]));
            }
        }
        yield return 0.8f;

        var cameraObject = scene.CreateObject("ZooCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = Palette.Sky;
        });
        // The position comes before LookAt, because the direction to the target is worked out from
        // where the camera stands.
        cameraObject.Transform.Position = new Vector3(0f, 4.2f, -4.6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.3f, 3.4f));
        scene.CreateObject("ZooKeeper").AddComponent<ZooKeeper>(k => k.Animals = animals);
        yield return 1f;
    }
}
