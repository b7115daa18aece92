using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// Plays a click for every press that the UI reports, on every screen: a tock for a button, a tick for a switch
/// or a dropdown. Game controls marked silent (the bite, the sprint) make none. It lives from the first scene on.
/// </summary>
public sealed class UiClickSounds : Behaviour
{
    public const string ObjectName = "UiClickSounds";

    private Action<Component>? _onClicked;

    public AudioSource voice = null!;

    /// <summary>Adds the click player to the first scene, so that it outlives every scene change after it.</summary>
    public static void Add(Scene scene)
    {
        var sceneObject = scene.CreateObject(ObjectName);
        var voice = sceneObject.AddComponent<AudioSource>(s =>
        {
            s.AsUi();
            s.Volume = 0.6f;
        });
        sceneObject.AddComponent<UiClickSounds>(c => c.voice = voice);
    }

    /// <summary>Keeps the first click player; a later one (a first scene loaded again) removes itself.</summary>
    protected override void OnCreated()
    {
        if (World.FindObjectOfType<UiClickSounds>() != this)
        {
            World.Destroy(Owner);
            return;
        }
        Owner.SurviveSceneChanges();
    }

    protected override void OnEnabled()
    {
        _onClicked ??= Play;
        World.Ui.Clicked += _onClicked;
    }

    protected override void OnDisabled() => World.Ui.Clicked -= _onClicked;

    private void Play(Component widget)
    {
        switch (widget)
        {
            case Button { Silent: true }:
            case Toggle { Silent: true }:
                return;
            case Toggle or Dropdown:
                voice.PlayOneShot(UiSounds.Switch);
                return;
            default:
                voice.PlayOneShot(UiSounds.Click);
                return;
        }
    }
}
