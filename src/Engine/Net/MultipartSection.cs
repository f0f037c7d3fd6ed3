using System;

namespace Engine.Net;

/// <summary>One part of a multipart form: a field name, its bytes and, for a file, a file name and content type.</summary>
public sealed class MultipartSection
{
    public MultipartSection(string name, byte[] data, string? fileName = null, string? contentType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        NetRequest.CheckHeaderText(name, nameof(name));
        if (fileName is not null) NetRequest.CheckHeaderText(fileName, nameof(fileName));
        if (contentType is not null) NetRequest.CheckHeaderText(contentType, nameof(contentType));
        Name = name;
        Data = data ?? throw new ArgumentNullException(nameof(data));
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }

    public byte[] Data { get; }

    public string? FileName { get; }

    public string? ContentType { get; }
}
