/*
 * Gives the cost of opening a graphics window: the top-level code blocks in Run until the first
 * Draw has cleared the back buffer and asked to exit.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using var window = new BareWindow();
window.Run();

/// <summary>A 1280x720 window that clears one frame, shows it and quits.</summary>
internal sealed class BareWindow : Game
{
    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        // Exit only flags the loop to stop, so this frame is still presented.
        Exit();
    }
}
