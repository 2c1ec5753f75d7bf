/*
 * Tests an address step by step and stops at the first failure, which reason names. On success uri
 * holds the parsed address and reason is empty; on failure uri is null despite its non-nullable
 * type, so callers must check the result first.
 */
namespace Engine;

/// <summary>Which addresses the game may hand to the browser: absolute http(s) addresses with a host, nothing else.</summary>
public static class UrlPolicy
{
    public static bool TryAccept(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "empty address";
            return false;
        }

        if (address.Length > 2048)
        {
            reason = "address too long";
            return false;
        }

        // Looks at the text before Trim, so a trailing newline is refused while surrounding spaces
        // are tolerated.
        if (address.Any(char.IsControl))
        {
            reason = "address contains control characters";
            return false;
        }

        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "not an absolute address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{parsed.Scheme}' is not http or https";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "no host";
            return false;
        }

        uri = parsed;
        reason = "";
        return true;
    }
}
