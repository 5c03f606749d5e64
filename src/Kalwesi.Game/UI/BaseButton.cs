using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI;

/// <summary>
/// Base of the game's own buttons: it sits on an object with a button widget and, while enabled,
/// hears that widget's clicks. Every click sounds (the button's own clip, or the common click
/// sound). Overridable, in order: the set-up on creation, the attach on enable, <see cref="OnClick"/>;
/// an override of <see cref="OnClick"/> calls this one before its own work.
/// </summary>
public abstract class BaseButton : Component
{
    /// <summary>The button widget on this object, found on creation.</summary>
    public Button? _button;

    /// <summary>When set, played instead of the common click sound.</summary>
    public AudioClip? buttonOverrideSfx;

    private Action? _clickListener;
    private bool _listening;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button is null)
            Engine.Log.Log($"{GetType().Name} on '{GameObject.Path}' has no button widget on its object: it cannot be clicked");
    }

    protected override void OnEnable()
    {
        if (_button is null || _listening)
            return;
        // One delegate for the component's life: the same one is removed on disable, and it dispatches to the subclass's OnClick.
        _clickListener ??= OnClick;
        _button.OnClick.AddListener(_clickListener);
        _listening = true;
    }

    protected sealed override void OnDisable()
    {
        if (_button is null || !_listening)
            return;
        _button.OnClick.RemoveListener(_clickListener!);
        _listening = false;
    }

    protected virtual void OnClick()
    {
        var audio = AudioManager.Instance;
        if (buttonOverrideSfx is not null)
            audio.audioSource?.PlayOneShot(buttonOverrideSfx);
        else
            audio.PlayButtonSound();
    }

    /// <summary>Scene-bound: makes the button pressable or not.</summary>
    public void EnableButton(bool enable)
    {
        if (_button is not null)
            _button.Interactable = enable;
    }

    /// <summary>Scene-bound: destroys the given object.</summary>
    public void DestroyGoOnClick(GameObject objectToDestroy)
    {
        if (objectToDestroy is null)
        {
            Engine.Log.Log($"DestroyGoOnClick on '{GameObject.Path}' was given no object");
            return;
        }
        objectToDestroy.Destroy();
    }
}
