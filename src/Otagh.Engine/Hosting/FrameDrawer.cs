using Otagh.Engine.Diagnostics;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Draws each frame for a runner. A draw list that cannot be built (a sprite or widget with a broken shape) is
/// logged, once for as long as the same fault repeats, and an empty frame is handed over instead, so the window
/// keeps answering and the game can mend itself.
/// </summary>
internal sealed class FrameDrawer(RenderSystem? render, EngineLog log)
{
    private string? _lastFault;

    public void Draw()
    {
        if (render is null)
        {
            return;
        }

        try
        {
            render.Build();
            _lastFault = null;
        }
        catch (Exception ex)
        {
            render.DrawList.Clear();
            var fault = $"{ex.GetType().Name}: {ex.Message}";
            if (fault != _lastFault)
            {
                _lastFault = fault;
                log.Error($"Drawing the frame failed, so it is drawn empty: {fault}{Environment.NewLine}{ex.StackTrace}");
            }
        }

        render.Renderer.Render(render.DrawList);
    }
}
