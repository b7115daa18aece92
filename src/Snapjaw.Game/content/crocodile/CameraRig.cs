using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>The gameplay camera: a free-look orbit rig round the crocodile, turned by drags or the mouse.</summary>
public static class CameraRig
{
    public static TouchTranslator Build(Scene scene, CrocodileController crocodile, FixedTouchField touchField, float horizontal)
    {
        var cameraObject = scene.CreateObject("FreeLookCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        // Placed from the crocodile each frame, so drawn where the crocodile is drawn between physics steps.
        cameraObject.Transform.RenderAnchor = crocodile.Transform;
        cameraObject.AddComponent<Camera>(c => c.FieldOfView = 55f);
        var rig = cameraObject.AddComponent<FreeLookRig>(r =>
        {
            r.Follow = crocodile.Transform;
            r.LookAt = crocodile.Transform;
            r.GroundMask = Layers.GroundMask;
            r.ObstacleMask = 1 << Layers.Props;
            r.HorizontalValue = horizontal;
            r.VerticalValue = 0.6f;
        });
        rig.Place();
        return cameraObject.AddComponent<TouchTranslator>(t =>
        {
            t.controller = crocodile;
            t.freeLookCam = rig;
            t.touchField = touchField;
        });
    }
}
