using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.Managers;

/// <summary>The boot screen: reads the save, shows the loading text for 1500 ms of real time, then offers the start button.</summary>
public sealed class LoadManager : Component
{
    public const int LoadingMilliseconds = 1500;

    public Button? buttonMain;
    public GameObject? loadingText;

    private GameManager _gameManager = null!;

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        LoadGame();
        buttonMain?.OnClick.AddListener(StartGame);
    }

    protected override void OnDestroy() => buttonMain?.OnClick.RemoveListener(StartGame);

    /// <summary>Steps up to the wait run at once; the rest follows when the real-time delay is over.</summary>
    public void LoadGame() => _ = LoadGameAsync();

    public void StartGame()
    {
        try
        {
            _gameManager.SwitchScene(_gameManager.mainMenuSceneName);
        }
        catch (Exception e)
        {
            Engine.Log.Log(e.ToString());
        }
    }

    private async Task LoadGameAsync()
    {
        try
        {
            buttonMain?.GameObject.SetActive(false);
            loadingText?.SetActive(true);
            SaveManager.Instance.LoadGame();
            await Engine.DelayRealTime(LoadingMilliseconds);
            // The boot scene may be gone by now; a destroyed screen has nothing left to show.
            if (GameObject.IsDestroyed)
                return;
            loadingText?.SetActive(false);
            buttonMain?.GameObject.SetActive(true);
        }
        catch (Exception e)
        {
            Engine.Log.Log($"Boot load failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
