using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The first-tutorial popup, in the dialogs' one look, inviting a new night guard to read "Cara
/// Bermain". Its "Oke" records the finished tutorial, closes the note and opens the tutorial on
/// its how-to-play view. It starts hidden; the main menu shows it until that tutorial is done.
/// </summary>
public static class MainMenuFirstTutorialObjects
{
    public const string RootName = "First Tutorial Popup";
    public const string OkayName = "Okay Button";
    public const string Message = "Baru pertama kali jaga malam? Baca Cara Bermain dulu, ya!";

    public static GameObject Add(GameObject canvas, MainMenuTutorial tutorial)
    {
        const float width = 600f, height = 340f, middle = width / 2f;
        var root = canvas.CreateChild(RootName);
        // The note's children are laid out inside its frame.
        var note = UiKit.Dialog(root, UiBox.OnScreen(width, height));
        var finish = root.AddComponent<ActivateOnTutorial>();
        UiKit.Picture(note, "Eye", UiTheme.CoinSprite).At(middle, 62f, 72f, 72f);
        UiKit.Label(note, "Message", Message, UiTheme.ButtonSize, UiTheme.Ink).At(middle, 160f, 500f, 110f).LineSpacing = 1.15f;

        var okay = UiKit.WithClickSound(UiKit.Button(note, OkayName, "Oke", new UiBox(middle, 270f, 220f, 64f)));
        okay.OnClick.BindInScene(finish.HasFinishTutorial);
        okay.OnClick.BindInScene(() =>
        {
            root.SetActive(false);
            tutorial.Root.SetActive(true);
            // Choosing the tab opens its view; when it is chosen already, the view is asked directly.
            if (tutorial.HowToPlayTab.IsOn)
                tutorial.Tutorial.OnToggleTutorial(TutorialUI.HowToPlay);
            else
                tutorial.HowToPlayTab.IsOn = true;
        });

        root.SetActive(false);
        return root;
    }
}
