using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The first-tutorial popup: a note on aged paper inviting a new night guard to read "Cara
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
        var root = canvas.CreateChild(RootName);
        MainMenuArt.ModalShade(root, 0.72f);
        var note = MainMenuArt.Frame(root, "Note", 640f, 360f, 600f, 340f, MainMenuArt.CardPaper);
        var finish = root.AddComponent<ActivateOnTutorial>();
        MainMenuArt.Picture(note, "Eye", MainMenuArt.MataCoin, 300f, 62f, 72f, 72f);
        UiFactory.Label(note, "Message", Message, 30f, MainMenuArt.PaperInk).At(300f, 160f, 500f, 110f).LineSpacing = 1.15f;

        var okay = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(note, OkayName, "Oke", 300f, 270f, 220f, 64f, 30f));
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
