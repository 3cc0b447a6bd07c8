using Raylib_cs;

namespace Okey.Desktop;

/// <summary>Drawing targets for flat pictures (the tile atlas, the table's still layer).</summary>
public static unsafe class ColourTargets
{
    /// <summary>A render target with a colour texture and nothing else: flat drawings need no depth buffer, which would only take memory.</summary>
    public static RenderTexture2D Make(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"the graphics driver could not make a {width}x{height} drawing target");
        }

        return target;
    }
}
