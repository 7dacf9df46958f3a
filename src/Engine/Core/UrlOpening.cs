using System.Diagnostics;

namespace Engine;

/// <summary>Hands a checked link to something that shows it.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>Opens links with the desktop's opener, the link passed as one argument and no shell involved.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public const string OpenerProgram = "xdg-open";

    public static ProcessStartInfo StartInfo(Uri url)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public void Open(Uri url)
    {
        using var process = Process.Start(StartInfo(url));
    }
}

/// <summary>Which links the game opens, and how a store link becomes a web page.</summary>
public static class LinkPolicy
{
    public const string StoreScheme = "market";

    /// <summary>The web page shown for "market://details?id=X": this prefix followed by X.</summary>
    public static string StoreWebPagePrefix { get; set; } = "https://play.google.com/store/apps/details?id=";

    public static bool TryGetOpenable(string? url, out Uri target, out string? refusal)
    {
        target = null!;
        refusal = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            refusal = "not an absolute URL";
            return false;
        }
        if (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
        {
            target = parsed;
            return true;
        }
        if (parsed.Scheme != StoreScheme)
        {
            refusal = $"scheme '{parsed.Scheme}' is not http, https or {StoreScheme}";
            return false;
        }
        string? id = StoreId(parsed);
        if (id == null || !Uri.TryCreate(StoreWebPagePrefix + id, UriKind.Absolute, out var page)
            || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp))
        {
            refusal = "store link without a valid application id";
            return false;
        }
        target = page;
        return true;
    }

    // Accepts "market://details?id=com.example.app"; an id is letters, digits, dots and underscores.
    private static string? StoreId(Uri link)
    {
        if (!string.Equals(link.Host, "details", StringComparison.OrdinalIgnoreCase)) return null;
        string query = link.Query.TrimStart('?');
        foreach (var part in query.Split('&'))
        {
            if (!part.StartsWith("id=", StringComparison.Ordinal)) continue;
            string id = part[3..];
            if (id.Length == 0) return null;
            foreach (char c in id)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_') return null;
            }
            return id;
        }
        return null;
    }
}
