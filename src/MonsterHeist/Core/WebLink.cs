using MonsterHeist.Engine;

namespace MonsterHeist.Core;

/// <summary>Opens web addresses for link buttons.</summary>
public static class WebLink
{
    /// <summary>
    /// Hands the address to the system browser. Only http and https go through: the browser call
    /// ends in the operating system's "open", which would also start local files and programs.
    /// </summary>
    public static bool Open(GameLoop engine, string? url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            engine.Log.Warning($"Ссылка не открыта, это не веб-адрес: '{url}'");
            return false;
        }
        engine.Browser.Open(uri.AbsoluteUri);
        return true;
    }
}
