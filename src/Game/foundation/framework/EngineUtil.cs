using System;
using System.Collections.Generic;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Foundation.Framework;

/// <summary>Text encodings and digests, small list helpers and curve points.</summary>
public static partial class EngineUtil
{
    /// <summary>Standard Base64 (with '=' padding) of the text's UTF-8 bytes.</summary>
    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>The UTF-8 text of the decoded bytes; malformed Base64 throws <see cref="FormatException"/>.</summary>
    public static string Base64Decode(string b64) => Encoding.UTF8.GetString(Convert.FromBase64String(b64));

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    /// <summary><paramref name="segmentNum"/> points of the quadratic Bezier curve, from t = 1/n up to the end point.</summary>
    public static Vector3[] GetBeizerList(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, int segmentNum)
    {
        if (segmentNum <= 0) return Array.Empty<Vector3>();
        var points = new Vector3[segmentNum];
        for (int i = 1; i <= segmentNum; i++)
        {
            float t = i / (float)segmentNum;
            points[i - 1] = CalculateCubicBezierPoint(t, startPoint, controlPoint, endPoint);
        }
        return points;
    }

    // Despite the name, the three-point (quadratic) curve.
    private static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    /// <summary>Appends <paramref name="t"/> unless the list already holds an equal element.</summary>
    public static void AddNoContains<T>(List<T> list, T t)
    {
        if (!list.Contains(t)) list.Add(t);
    }

    /// <summary>Removes the first element equal to <paramref name="t"/>; false when there is none.</summary>
    public static bool RemoveContains<T>(List<T> list, T t) => list.Remove(t);

    /// <summary>A new list with the same (shared) elements in the same order.</summary>
    public static List<T> Clone<T>(List<T> cloneList) => new(cloneList);

    /// <summary>A new list holding each element's own copy; an absent element stays absent.</summary>
    public static List<T?> DeepClone<T>(List<T?> cloneList) where T : class, ICloneable
    {
        var result = new List<T?>(cloneList.Count);
        foreach (var item in cloneList) result.Add((T?)item?.Clone());
        return result;
    }

    public static bool IsEditor() => false;

    public static bool IsIphoneXDevice() => false;
}
