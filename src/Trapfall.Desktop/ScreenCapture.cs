using Raylib_cs;

namespace Trapfall.Desktop;

/// <summary>
/// Reads the frame drawn so far. A multisampled window is first resolved into a plain framebuffer: software GL reads
/// a multisampled window back as one sample a pixel, so a capture would show hard edges the screen does not.
/// </summary>
internal static unsafe class ScreenCapture
{
    private static readonly Lazy<GlExtras?> Gl = new(GlExtras.Load);

    public static Image Frame()
    {
        // Flat drawing waits in Raylib's batch until EndDrawing; flush it so the picture is complete.
        Rlgl.DrawRenderBatchActive();
        var gl = Gl.Value;
        if (gl == null || gl.Integer(GlExtras.Samples) < 2) return Raylib.LoadImageFromScreen();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        uint framebuffer, color;
        gl.GenFramebuffers(1, &framebuffer);
        gl.GenRenderbuffers(1, &color);
        try
        {
            gl.BindFramebuffer(GlExtras.Framebuffer, framebuffer);
            gl.BindRenderbuffer(GlExtras.Renderbuffer, color);
            gl.RenderbufferStorageMultisample(GlExtras.Renderbuffer, 0, GlExtras.Rgba8, width, height);
            gl.FramebufferRenderbuffer(GlExtras.Framebuffer, GlExtras.ColorAttachment0, GlExtras.Renderbuffer, color);
            if (gl.CheckFramebufferStatus(GlExtras.Framebuffer) != GlExtras.FramebufferComplete)
            {
                gl.BindFramebuffer(GlExtras.Framebuffer, 0);
                return Raylib.LoadImageFromScreen();
            }
            gl.BindFramebuffer(GlExtras.ReadFramebuffer, 0);
            gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlExtras.ColorBufferBit, GlExtras.Nearest);
            // Raylib reads the bound read framebuffer.
            gl.BindFramebuffer(GlExtras.ReadFramebuffer, framebuffer);
            return Raylib.LoadImageFromScreen();
        }
        finally
        {
            gl.BindFramebuffer(GlExtras.Framebuffer, 0);
            gl.BindRenderbuffer(GlExtras.Renderbuffer, 0);
            gl.DeleteRenderbuffers(1, &color);
            gl.DeleteFramebuffers(1, &framebuffer);
        }
    }
}
