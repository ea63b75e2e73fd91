using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Placeholder;

/// <summary>Esc leaves the placeholder scene; the real menus will take the key over for settings.</summary>
public sealed class QuitOnEscape : Component
{
    protected override void Update(float deltaTime)
    {
        if (Host.Current is { } host && host.Input.IsKeyPressed(Key.Escape))
        {
            host.Quit();
        }
    }
}
