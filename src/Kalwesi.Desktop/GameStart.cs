using Kalwesi.Desktop.Audio;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;

namespace Kalwesi.Desktop;

/// <summary>
/// What the start-up worker makes while the window opens: the engine with the game started in it,
/// and the caches and renderers its frames draw and sound with. The window's thread takes it over
/// once the worker is done; freed before the window closes, as its textures and sounds need it.
/// </summary>
internal sealed class GameStart : IDisposable
{
    public required GameEngine Engine { get; init; }

    public required AssetStore Store { get; init; }

    public required RaylibAudioBackend Audio { get; init; }

    public required FontCache Fonts { get; init; }

    public required TextureCache Textures { get; init; }

    public required SpriteSource Sprites { get; init; }

    public required WorldRenderer World { get; init; }

    public required UiRenderer Ui { get; init; }

    /// <summary>Bad content, for the window to show; null when the game started.</summary>
    public ContentException? Problem { get; set; }

    public void Dispose()
    {
        Sprites.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Audio.Dispose();
        Store.Dispose();
    }
}
