using Highkeep.Engine.Backend;

namespace Highkeep.Engine.Raylib;

/// <summary>Opens the window and builds the renderer, input and asset loaders that a host runs on.</summary>
public sealed class RaylibPlatform : IDisposable
{
    private readonly ShapeAtlas shapes = new();

    private RaylibPlatform(RaylibWindow window, FontLibrary fonts, TextureStore textures, ShaderLibrary shaders)
    {
        Window = window;
        Fonts = fonts;
        Textures = textures;
        Shaders = shaders;
        Renderer = new RaylibRenderer(fonts, textures, window, shaders, shapes);
        Input = new RaylibInput(window);
        Assets = new RaylibAssets(textures, fonts);
    }

    public RaylibWindow Window { get; }

    public RaylibRenderer Renderer { get; }

    public RaylibInput Input { get; }

    public RaylibAssets Assets { get; }

    public FontLibrary Fonts { get; }

    public TextureStore Textures { get; }

    public ShaderLibrary Shaders { get; }

    public Backends Backends => new(Renderer, Input, Assets, Window);

    /// <summary>Opens the window and its services; null, with an error line, when no window can be opened.</summary>
    public static RaylibPlatform? TryOpen(WindowOptions options)
    {
        if (RaylibWindow.TryOpen(options) is not { } window)
        {
            return null;
        }

        var fonts = new FontLibrary(Path.Combine(options.contentRoot, "fonts"));
        var textures = new TextureStore(Path.Combine(options.contentRoot, "art"));
        return new RaylibPlatform(window, fonts, textures, ShaderLibrary.Load());
    }

    public void Dispose()
    {
        Fonts.Dispose();
        Textures.Dispose();
        Shaders.Dispose();
        shapes.Dispose();
        Window.Dispose();
    }
}
