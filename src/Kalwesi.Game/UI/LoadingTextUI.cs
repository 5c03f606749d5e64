using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.UI;

/// <summary>
/// Loading dots: while its object is active the label cycles through its base text with none, one,
/// two and three dots, 0.25 s of game time each; when switched off it shows the base text again.
/// The base text is the label's text at the moment of enabling.
/// </summary>
public sealed class LoadingTextUI : Component
{
    public const float DotSeconds = 0.25f;

    /// <summary>When not authored, the label on this component's own object.</summary>
    public TextLabel? loadingText;

    private string text = "";

    // The four faces of one cycle, built once per enable so the cycle itself allocates nothing.
    private readonly string[] _faces = new string[4];
    private Routine? _dots;

    protected override void OnEnable()
    {
        loadingText ??= GetComponent<TextLabel>();
        if (loadingText is null)
        {
            Engine.Log.Log($"LoadingTextUI on '{GameObject.Path}' has no text label to animate");
            return;
        }
        text = loadingText.Text;
        _faces[0] = text;
        _faces[1] = text + ".";
        _faces[2] = text + "..";
        _faces[3] = text + "...";
        _dots = StartRoutine(LoadingTextCor());
    }

    protected override void OnDisable()
    {
        // Switching the component off while its object stays on must not leave a second cycle running.
        StopRoutine(_dots);
        _dots = null;
        if (loadingText is not null)
            loadingText.Text = text;
    }

    private IEnumerator<Wait> LoadingTextCor()
    {
        // One routine going round is the same as each cycle starting the next: both end with the object.
        while (true)
        {
            for (int i = 0; i < _faces.Length; i++)
            {
                loadingText!.Text = _faces[i];
                yield return Wait.ForSeconds(DotSeconds);
            }
        }
    }
}
