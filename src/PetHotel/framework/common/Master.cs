using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace VEK.Common;

/// <summary>Scene lookups, time texts, platform and screen queries, colour and layout tweaks.</summary>
public static partial class Master
{
    private const int Minute = 60;
    private const int Hour = 3600;
    private const int Day = 86400;

    /// <summary>The first node named <paramref name="childName"/>, the parent itself first, inactive ones included.</summary>
    public static Node? GetChildByName(Node? parent, string childName) =>
        parent == null ? null : parent.FindDeep(childName);

    /// <summary>Every T on the active scene's nodes, inactive ones included, root by root in pre-order.</summary>
    public static List<T> FindAllObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            result.AddRange(root.GetComponentsInChildren<T>(true));
        }

        return result;
    }

    public static string ConvertSecond(int second)
    {
        var t = TimeSpan.FromSeconds(second);
        return second switch
        {
            < Minute => Format(t, @"ss"),
            < Hour => Format(t, @"mm\:ss"),
            < Day => Format(t, @"hh\:mm\:ss"),
            _ => t.Days.ToString(CultureInfo.InvariantCulture) + "d " + Format(t, @"hh\:mm\:ss"),
        };
    }

    public static string ConvertSecond2(int second) => Format(TimeSpan.FromSeconds(second), @"mm\:ss");

    public static string ConvertSecondWithPara(int second)
    {
        var t = TimeSpan.FromSeconds(second);
        return second switch
        {
            < Minute => second.ToString(CultureInfo.InvariantCulture) + "s",
            < Hour => string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", t.Minutes, t.Seconds),
            < Day => string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", t.Hours, t.Minutes, t.Seconds),
            _ => "> 2 days",
        };
    }

    public static string ConvertMinute(int minute)
    {
        if (minute < 60)
        {
            return minute.ToString(CultureInfo.InvariantCulture) + "m";
        }

        var t = TimeSpan.FromMinutes(minute);
        var text = minute < 1440
            ? t.Hours.ToString(CultureInfo.InvariantCulture) + "h"
            : t.Days.ToString(CultureInfo.InvariantCulture) + "d" + Part(t.Hours, "h");
        return text + Part(t.Minutes, "m");
    }

    /// <summary>True on Android, and in the Windows editor so that editor sessions take the Android paths.</summary>
    public static bool IsAndroid => Application.platform is RuntimePlatform.Android or RuntimePlatform.WindowsEditor;

    /// <summary>Taller than wide; a square screen counts as landscape.</summary>
    public static bool IsPortrait => Screen.width < Screen.height;

    /// <summary>Whether the primary pointer (left button or a finger) is down right now.</summary>
    public static bool HasTouchScreen() => Input.GetMouseButton(0);

    public static string ColorRichText(string st, string hexaColor) => "<color=#" + hexaColor + ">" + st + "</color>";

    /// <summary>Moves the pivot while the rectangle stays where it is on screen.</summary>
    public static void SetPivot(RectTransform rectNode, Vector2 pivot)
    {
        if (rectNode == null)
        {
            return;
        }

        var size = rectNode.rect.size;
        var scale = rectNode.node.localScale;
        var deltaPivot = rectNode.pivot - pivot;
        var offset = new Vector2(deltaPivot.X * size.X * scale.X, deltaPivot.Y * size.Y * scale.Y);
        offset = Vector2.Transform(offset, Matrix3x2.CreateRotation(rectNode.node.rotation * Mathf.Deg2Rad));
        rectNode.pivot = pivot;
        rectNode.node.localPosition -= new Vector3(offset, 0f);
    }

    private static string Format(TimeSpan t, string format) => t.ToString(format, CultureInfo.InvariantCulture);

    private static string Part(int value, string unit) =>
        value == 0 ? string.Empty : " " + value.ToString(CultureInfo.InvariantCulture) + unit;
}
