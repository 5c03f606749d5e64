using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The level's interface canvas with its <see cref="GameplayUI"/>, drawn from back to front: the
/// camera overlay and its top bar (<see cref="LevelCameraOverlayObjects"/>), the power-ups, the
/// bottom bar (<see cref="LevelControlBarObjects"/>), the report feedback and report view
/// (<see cref="LevelReportViewObjects"/>), the loss warning, "Jeda" and its view
/// (<see cref="LevelPauseObjects"/>), and the end screen (<see cref="LevelEndScreenObjects"/>).
/// The power-ups go into "Power Ups" (full screen) and "Hint Slot" (bottom bar).
/// </summary>
public static class LevelInterfaceObjects
{
    public const string CanvasName = "Interface";
    public const int CanvasOrder = 10;
    public const string PowerUpsName = "Power Ups";
    public const string HintSlotName = "Hint Slot";

    public const string WinSfx = "audio/sfx_win.wav";
    public const string LoseSfx1 = "audio/sfx_lose_1.wav";
    public const string LoseSfx2 = "audio/sfx_lose_2.wav";

    /// <summary>
    /// Adds the interface canvas with its <see cref="GameplayUI"/> for a level of
    /// <paramref name="roomCount"/> rooms (one room toggle each) and the anomaly kinds of
    /// <paramref name="kinds"/> (the kind records, one kind toggle each), and fills the power-up places.
    /// </summary>
    public static GameplayUI Add(Scene scene, int roomCount, AssetStore assets, IReadOnlyList<AnomalySO> kinds, IReadOnlyList<string>? roomCaptions = null)
    {
        var ui = AddWithoutPowerUps(scene, roomCount, assets, kinds, roomCaptions);
        var canvas = ui.GameObject;
        LevelPowerUpObjects.Add(canvas.Find(PowerUpsName)!, canvas.Find(HintSlotName)!);
        return ui;
    }

    /// <summary>The same, leaving "Power Ups" and "Hint Slot" empty.</summary>
    /// <param name="roomCaptions">The rooms' plain names, so the toggles read right from the first frame the view shows.</param>
    public static GameplayUI AddWithoutPowerUps(Scene scene, int roomCount, AssetStore assets, IReadOnlyList<AnomalySO> kinds, IReadOnlyList<string>? roomCaptions = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentOutOfRangeException.ThrowIfNegative(roomCount);

        var canvas = UiKit.Canvas(scene, CanvasName, CanvasOrder);
        var ui = canvas.AddComponent<GameplayUI>();
        ui.winSfx = assets.LoadAudioClip(WinSfx);
        ui.loseSfx1 = assets.LoadAudioClip(LoseSfx1);
        ui.loseSfx2 = assets.LoadAudioClip(LoseSfx2);

        LevelCameraOverlayObjects.AddOverlay(canvas);
        ui.changeRoomUIAnim = LevelCameraOverlayObjects.AddRoomChangeStatic(canvas);
        LevelCameraOverlayObjects.AddTopBar(canvas, ui, roomCaptions is { Count: > 0 } ? roomCaptions[0] : "");

        // The power-ups' own builder fills these two; nothing else goes in them.
        canvas.CreateChild(PowerUpsName);
        LevelControlBarObjects.Add(canvas, ui, HintSlotName);

        LevelReportViewObjects.AddFeedback(canvas, ui);
        ui.reportViewUI = LevelReportViewObjects.AddReportView(canvas, roomCount, roomCaptions, kinds);
        ui.tooManyAnomaliesUI = LevelEndScreenObjects.AddLoseWarning(canvas);
        LevelPauseObjects.AddPauseButton(canvas, ui);
        LevelPauseObjects.AddPauseView(canvas, ui);
        LevelEndScreenObjects.AddGameOverView(canvas, ui);
        return ui;
    }
}
