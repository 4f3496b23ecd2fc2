using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>The settings page: sound effects and music on or off, kept in the save.</summary>
public sealed class SettingController : Behaviour
{
    public SwitchController? sounds;
    public SwitchController? music;

    protected override void Start()
    {
        var store = Saves.store;
        if (store.exists("bIsSoundOn")) GameManager.bIsSoundOn = store.load<bool>("bIsSoundOn");
        if (store.exists("bIsMusicOn")) GameManager.bIsMusicOn = store.load<bool>("bIsMusicOn");
        sounds?.setWithoutNotify(GameManager.bIsSoundOn);
        music?.setWithoutNotify(GameManager.bIsMusicOn);
    }

    public void toogleSound()
    {
        if (sounds == null) return;
        GameManager.bIsSoundOn = sounds.isOn;
        AudioManager.toggleVolume(soundGroup.sfx, sounds.isOn);
        Saves.store.save(sounds.isOn, "bIsSoundOn");
    }

    public void toogleMusic()
    {
        if (music == null) return;
        GameManager.bIsMusicOn = music.isOn;
        AudioManager.toggleVolume(soundGroup.music, music.isOn);
        Saves.store.save(music.isOn, "bIsMusicOn");
    }
}
