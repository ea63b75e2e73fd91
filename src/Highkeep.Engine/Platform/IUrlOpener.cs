namespace Highkeep.Engine.Platform;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed to the browser; anything refused is one error line and false.</summary>
    bool Open(string url);
}
