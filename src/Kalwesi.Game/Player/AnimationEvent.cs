using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;

namespace Orvanel;

/// <summary>
/// The targets of animation events on an animated object of a level: a sound on the object's own
/// source, forbidding and allowing room changes, and a camera shake that does nothing. Its two
/// event fields let scene data act when the object is switched on and off.
/// </summary>
public sealed class AnimationEvent : Component
{
    public GameEvent? onEnableEvent;
    public GameEvent? onDisableEvent;

    protected override void OnEnable() => onEnableEvent?.Invoke();

    protected override void OnDisable() => onDisableEvent?.Invoke();

    /// <summary>Plays the clip once on this object's own source, adding one the first time.</summary>
    public void PlaySound(AudioClip clip)
    {
        var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }

    /// <summary>Kept for clips that call it; the camera does not move.</summary>
    public void CamShake(float shakeStrength)
    {
    }

    public void AllowChangeRoom()
    {
        var gm = NightManager(nameof(AllowChangeRoom));
        if (gm is not null)
            gm.canChangeRoom = true;
    }

    /// <summary>Forbids room changes and closes the report view, so no report is made meanwhile.</summary>
    public void PreventChangeRoom()
    {
        var gm = NightManager(nameof(PreventChangeRoom));
        if (gm is null)
            return;
        gm.canChangeRoom = false;
        var ui = GameplayUI.Instance;
        if (!ui.IsAliveIn(Engine) || ui.reportViewUI is null)
        {
            Engine.Log.Log($"PreventChangeRoom on '{GameObject.Path}' finds no level interface with a report view to close");
            return;
        }
        ui.reportViewUI.GameObject.SetActive(false);
    }

    private GameplayManager? NightManager(string operation)
    {
        var gm = GameplayManager.Instance;
        if (gm.IsAliveIn(Engine))
            return gm;
        Engine.Log.Log($"{operation} on '{GameObject.Path}' does nothing: no night manager is running");
        return null;
    }
}
