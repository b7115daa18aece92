using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Routines;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>
/// Turns the gameplay's orbit camera by drags on the touch field with the player's touch sensitivity; with
/// the keyboard and mouse the rig follows the mouse by itself and this stays off. It also swings the camera
/// behind the crocodile and circles it slowly after a win.
/// </summary>
public sealed class TouchTranslator : Behaviour, IAfterFrame
{
    public CrocodileController? controller;
    public FreeLookRig freeLookCam = null!;
    public FixedTouchField? touchField;
    public float sensitivity = 1f;
    public float time;

    public void SetFollowTarget(Snapjaw.Engine.Core.Transform target)
    {
        freeLookCam.Follow = target;
        freeLookCam.LookAt = target;
    }

    public void UpdateAxisName(string x, string y)
    {
        freeLookCam.HorizontalAxisName = x;
        freeLookCam.VerticalAxisName = y;
    }

    public void SetController(CrocodileController value) => controller = value;

    public void SetSensitivty(float value) => sensitivity = value;

    public void ForceSetValues(float x, float y)
    {
        freeLookCam.HorizontalValue = x;
        freeLookCam.VerticalValue = y;
    }

    /// <summary>Swings the camera straight behind the crocodile.</summary>
    public void ForceCameraBehindPlayer()
    {
        var crocodile = controller!.Transform;
        var a = MathUtil.SignedAngle(crocodile.Forward, freeLookCam.Transform.Position - crocodile.Position, System.Numerics.Vector3.UnitY);
        Log.Message("Rotating Camera: " + a.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Degrees");
        // The rig's angle equal to the crocodile's heading is straight behind it, wherever the camera was.
        var forward = crocodile.Forward;
        ForceSetValues(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg, 0.6f);
    }

    public IEnumerator<Wait> IERotateAround(float rotationSpeed)
    {
        var t = Time.DeltaTime * rotationSpeed;
        while (true)
        {
            var value = freeLookCam.HorizontalValue;
            freeLookCam.HorizontalValue = MathUtil.Lerp(value, value + rotationSpeed, t);
            yield return Wait.NextFrame;
        }
    }

    protected override void OnStart()
    {
        if (controller is null)
        {
            Log.Warning("Missing player Controller in at Start()");
            Enabled = false;
        }
        else if (controller.inputBy != InputDevice.Touch)
        {
            UpdateAxisName(AxisName.MouseX, AxisName.MouseY);
            ApplyMouseSettings();
            Log.Message("Current Input Device is not set to Touch, TouchTranslater is off");
            Enabled = false;
        }
        else
        {
            UpdateAxisName("", "");
        }
        var gameData = GameManager.instance?.gameData;
        if (gameData is not null)
        {
            sensitivity = gameData.touchSensitivity;
        }
    }

    /// <summary>The player's mouse sensitivity and invert-Y on the rig's turn by the mouse (and by the right stick's vertical).</summary>
    private void ApplyMouseSettings()
    {
        if (World.Services.TryGet<DesktopSettings>() is not { } settings)
        {
            return;
        }
        freeLookCam.HorizontalSpeed *= settings.mouseSensitivity;
        freeLookCam.VerticalSpeed *= settings.mouseSensitivity * (settings.invertY ? -1f : 1f);
    }

    public void OnAfterFrame()
    {
        if (touchField is null)
        {
            return;
        }
        var t = Time.DeltaTime * sensitivity;
        time = t;
        var drag = touchField.TouchDist;
        var horizontal = freeLookCam.HorizontalValue;
        var vertical = freeLookCam.VerticalValue;
        freeLookCam.HorizontalValue = MathUtil.Lerp(horizontal, horizontal + drag.X, t);
        freeLookCam.VerticalValue = MathUtil.Lerp(vertical, vertical + drag.Y / 30f, t);
    }
}
