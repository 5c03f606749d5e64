using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.UI;

/// <summary>
/// The message box: one text, an okay button and, when asked, a no button. Shown and hidden by
/// activating its own object; a close runs its button's stored callback once. Nothing queues: a
/// new message replaces the text, and each operation changes only what it names.
/// </summary>
public sealed class PopUpMessage : Component
{
    public TextLabel? message;
    public Action? onOkayButton;
    public Action? onNoButton;
    public GameObject? noButton;
    public TextLabel? okayButtonText;
    public TextLabel? noButtonText;

    public void SetAction(Action? onOkayButton) => this.onOkayButton = onOkayButton;

    /// <summary>Shows the no button and stores both callbacks.</summary>
    public void SetAction(Action? onOkayButton, Action? onNoButton)
    {
        noButton?.SetActive(true);
        this.onOkayButton = onOkayButton;
        this.onNoButton = onNoButton;
    }

    /// <summary>Stores the okay callback and shows the no button only when there is a no choice; its callback is left as it was.</summary>
    public void SetAction(Action? onOkayButton, bool hasNoChoice)
    {
        noButton?.SetActive(hasNoChoice);
        this.onOkayButton = onOkayButton;
    }

    public void SetButtonCloseText(string text)
    {
        if (okayButtonText is not null)
            okayButtonText.Text = text;
    }

    public void SetButtonCloseText(string text, string text2)
    {
        SetButtonCloseText(text);
        if (noButtonText is not null)
            noButtonText.Text = text2;
    }

    /// <summary>The okay button's handler: runs the okay callback, clears it, hides the box.</summary>
    public void OnOkayClose()
    {
        Engine.Log.Log("Okay Close kepanggil");
        onOkayButton?.Invoke();
        onOkayButton = null;
        GameObject.SetActive(false);
    }

    /// <summary>The no button's handler: runs the no callback, clears it, hides the box.</summary>
    public void OnNoClose()
    {
        Engine.Log.Log("No Close kepanggil");
        onNoButton?.Invoke();
        onNoButton = null;
        GameObject.SetActive(false);
    }

    internal void Show(string text)
    {
        if (message is not null)
            message.Text = text;
        GameObject.SetActive(true);
    }
}
