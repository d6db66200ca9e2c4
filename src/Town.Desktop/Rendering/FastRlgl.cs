using System.Runtime.InteropServices;

namespace Town.Desktop.Rendering;

/// <summary>
/// The immediate-mode rlgl calls made once per vertex, bound without the managed/native
/// transition: each is a few stores into rlgl's vertex buffer (a full buffer is drawn in place),
/// never blocks and never calls back, so the transition would cost more than the call.
/// </summary>
internal static partial class FastRlgl
{
    private const string Lib = "raylib";

    [LibraryImport(Lib, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    internal static partial void Vertex2f(float x, float y);

    [LibraryImport(Lib, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    internal static partial void TexCoord2f(float u, float v);

    [LibraryImport(Lib, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    internal static partial void Color4ub(byte r, byte g, byte b, byte a);
}
