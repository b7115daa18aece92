/*
 * Shows the level number when the panel starts and, through timeStartter, turns the frozen game
 * into a running one: time, camera, HUD, then the panel itself is hidden.
 */
using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Gameplay;

/// <summary>The instruction panel's level number and its start button, which lets time run.</summary>
public sealed class startpanellevelNum : Behaviour
{
    public const float HandPointerSeconds = 11.5f;

    public Label? levelNumr;

    protected override void OnStart()
    {
        if (levelNumr is not null && GameManager.instance is not null)
        {
            // LevelSelected counts from 0, so the first level reads "#1".
            levelNumr.Text = string.Format(CultureInfo.InvariantCulture, "#{0}", GameManager.instance.LevelSelected + 1);
        }
    }

    public void timeStartter()
    {
        // Undoes the zero time scale that level1.BeginPlay left.
        Time.TimeScale = 1f;
        var rig = GamePlayHandler.Instance?.freeLookCam;
        if (rig is not null)
        {
            rig.Owner.SetActive(true);
            rig.Owner.GetComponent<TouchTranslator>()?.ForceCameraBehindPlayer();
        }
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        ui.SetHudCanvas(true);
        // Only the first level shows the pointer; without a GameManager the comparison with null
        // is false.
        if (GameManager.instance?.LevelSelected == 0 && ui.blackScreen2HandPointer is not null)
        {
            // The routine is started on ui, not on this component, whose panel is hidden next.
            ui.StartRoutine(ui.IETurnOnOff(HandPointerSeconds, ui.blackScreen2HandPointer));
        }
        ui.SetInstructionPanel(false);
    }
}
