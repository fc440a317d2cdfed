using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Qorn.Engine.Desktop;

/// <summary>
/// Puts pixels into a GPU texture with one glTexSubImage2D on the drawing thread. The backend's own
/// SetData ends every upload with a GL finish (it allows uploads from other threads), which waits for
/// all the drawing queued so far: a frame with a few new pictures stalls for as long as the frames
/// before it took to draw. Uploads here never leave the drawing thread, so the finish is not needed.
/// When the GL functions or the texture's name cannot be reached, <see cref="TryUpload"/> says so and
/// the caller uses SetData.
/// </summary>
internal static unsafe class GlUpload
{
    private const int Texture2D = 0x0DE1, TextureBinding2D = 0x8069, UnpackAlignment = 0x0CF5;
    private const int Rgba = 0x1908, UnsignedByte = 0x1401;

    private static bool tried;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void> texSubImage;
    private static delegate* unmanaged[Cdecl]<int, int, void> bindTexture;
    private static delegate* unmanaged[Cdecl]<int, int*, void> getInteger;
    private static delegate* unmanaged[Cdecl]<int, int, void> pixelStore;
    private static FieldInfo? glName;

    /// <summary>Whether the direct path is there (after the first upload tried it).</summary>
    public static bool Available { get; private set; }

    private static void Init()
    {
        tried = true;
        // MonoGame keeps the GL name of each texture in this field on the GL backends.
        glName = typeof(Microsoft.Xna.Framework.Graphics.Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);
        if (glName?.FieldType != typeof(int)) return;
        var sub = Sdl.GlFunction("glTexSubImage2D");
        var bind = Sdl.GlFunction("glBindTexture");
        var get = Sdl.GlFunction("glGetIntegerv");
        var store = Sdl.GlFunction("glPixelStorei");
        if (sub == IntPtr.Zero || bind == IntPtr.Zero || get == IntPtr.Zero || store == IntPtr.Zero) return;
        texSubImage = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void>)sub;
        bindTexture = (delegate* unmanaged[Cdecl]<int, int, void>)bind;
        getInteger = (delegate* unmanaged[Cdecl]<int, int*, void>)get;
        pixelStore = (delegate* unmanaged[Cdecl]<int, int, void>)store;
        Available = true;
    }

    /// <summary>Uploads the whole of <paramref name="rgba"/> into <paramref name="texture"/> (RGBA, its
    /// full size); false when the direct path is not there and nothing was done.</summary>
    public static bool TryUpload(Texture2D texture, byte[] rgba)
    {
        if (!tried) Init();
        if (!Available || texture.Format != SurfaceFormat.Color || rgba.Length < texture.Width * texture.Height * 4) return false;
        var name = (int)glName!.GetValue(texture)!;
        if (name == 0) return false;
        int previous;
        getInteger(TextureBinding2D, &previous);
        bindTexture(Texture2D, name);
        pixelStore(UnpackAlignment, 4);
        fixed (byte* p = rgba) texSubImage(Texture2D, 0, 0, 0, texture.Width, texture.Height, Rgba, UnsignedByte, p);
        // The binding the device's own state tracking believes in.
        bindTexture(Texture2D, previous);
        return true;
    }
}
