using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// The meat bar: eaten prey fill it up to the level's target, and a full bar wins the level — ten more seconds,
/// the congratulations, the end bites, the camera circling the crocodile, and five seconds later the win panel.
/// </summary>
public sealed class healthBar : Behaviour
{
    public const float WinBonusSeconds = 10f;
    public const float WinningSeconds = 5f;

    public static healthBar? instance;

    public Slider slider = null!;
    public Label? tx;
    public bool check;
    public bool moveCheck;
    public Snapjaw.Engine.Core.Transform? playerCongrats;

    protected override void OnCreated()
    {
        // Registered as soon as it exists: the level writes its target into it before the first frame.
        if (!instance.IsLive())
        {
            instance = this;
        }
    }

    public void meatObtained(int num)
    {
        slider.Value += num;
        if (tx is not null)
        {
            tx.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)slider.Value, (int)slider.MaxValue);
        }
        if (check || slider.Value != slider.MaxValue)
        {
            return;
        }
        // Managers of an earlier gameplay scene may still be referenced; only this scene's own take part.
        var handler = LiveHandler();
        var clock = TimeHandler.Instance.IsLive() ? TimeHandler.Instance : null;
        var ui = LiveUi();
        if (handler is not null)
        {
            handler.playerDied = true;
        }
        if (clock is not null)
        {
            clock.timeLeft += WinBonusSeconds;
        }
        ui?.mapObj?.SetActive(false);
        check = true;
        moveCheck = true;
        ui?.DeActivateGamePlayButtons1();
        StartRoutine(Winning());
    }

    public void TurnOffCongrats() => playerCongrats?.Owner.SetActive(false);

    private IEnumerator<Wait> Winning()
    {
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.gameOver = true;
        }
        playerCongrats?.Owner.SetActive(true);
        var crocodile = manager?.player.Owner.GetComponent<CrocodileController>();
        if (crocodile is not null)
        {
            crocodile.holdMove = true;
            crocodile.PlayEndBites();
        }
        var translator = LiveHandler()?.freeLookCam?.Owner.GetComponent<TouchTranslator>();
        if (translator is not null)
        {
            StartRoutine(translator.IERotateAround(4f));
            translator.Enabled = false;
        }
        yield return Wait.Seconds(WinningSeconds);
        LiveUi()?.WinnigPanalActivate();
    }

    private static GamePlayHandler? LiveHandler() => GamePlayHandler.Instance.IsLive() ? GamePlayHandler.Instance : null;

    private static UIManager? LiveUi() => UIManager.Instance.IsLive() ? UIManager.Instance : null;
}
