/*
 * Converts between JSON text and Base64, reporting failure through a false return so that
 * SaveSystem can give up on the save or load.
 */
using System.Text;

namespace Fennick;

/// <summary>The save file's text: Base64 of the ASCII bytes of the record's JSON.</summary>
public static class HashText
{
    /// <summary>
    /// For example, {} becomes the bytes 7B 7D and then e30=.
    /// </summary>
    public static bool Encode(string text, out string result)
    {
        try
        {
            result = Convert.ToBase64String(Encoding.ASCII.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or EncoderFallbackException)
        {
            result = "";
            return false;
        }
    }

    /// <summary>
    /// Text that is not valid Base64 raises FormatException, which becomes false.
    /// </summary>
    public static bool Decode(string text, out string result)
    {
        try
        {
            result = Encoding.ASCII.GetString(Convert.FromBase64String(text));
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or DecoderFallbackException)
        {
            result = "";
            return false;
        }
    }
}
