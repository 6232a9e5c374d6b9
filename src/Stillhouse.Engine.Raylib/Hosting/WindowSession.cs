using Stillhouse.Engine.Raylib.Audio;
using Stillhouse.Engine.Raylib.Interface;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Raylib.Hosting;

/// <summary>
/// The open window with what draws and sounds through it, for the time of one run: the window itself, the
/// audio device, the world's composer and the interface renderer, made together and released together, the
/// window last. While it is open the game's screenshot requests are taken.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private WindowSession(WindowController window, RaylibAudio audio)
    {
        Window = window;
        Audio = audio;
        Composer = new FrameComposer();
        Interface = new InterfaceRenderer(Composer.Textures);
        Composer.World.Fonts = Interface.Fonts;
        ScreenCapture.IsAvailable = true;
    }

    public WindowController Window { get; }
    public RaylibAudio Audio { get; }
    public FrameComposer Composer { get; }
    public InterfaceRenderer Interface { get; }

    /// <summary>Opens the window, or says in one line on the error output why it cannot and gives null.
    /// <paramref name="uncapped"/> draws as fast as possible, ignoring the display settings; <paramref name="keepsWindow"/>
    /// keeps the window at the size asked for until the player chooses another window mode.</summary>
    public static WindowSession? Open(string title, int width, int height, bool uncapped, bool noAudio, bool keepsWindow = true)
    {
        var window = new WindowController { Uncapped = uncapped, KeepsWindow = keepsWindow };
        if (!window.Open(title, width, height)) return null;
        return new WindowSession(window, RaylibAudio.Open(noAudio));
    }

    public void Dispose()
    {
        ScreenCapture.IsAvailable = false;
        Interface.Dispose();
        Composer.Dispose();
        Audio.Dispose();
        Window.Close();
    }
}
