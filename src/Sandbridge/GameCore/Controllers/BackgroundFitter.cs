using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.GameCore.Controllers;

/// <summary>Fits the background picture to what the main camera shows.</summary>
public static class BackgroundFitter
{
    /// <summary>
    /// Centres the background on the main camera and makes it cover the camera's view: a sliced picture by its drawn
    /// size, a simple one by its scale. Nothing happens without a background or a main camera.
    /// </summary>
    public static void FitToMainCamera(SpriteRenderer? background)
    {
        var camera = Camera.Main;
        if (background == null || background.IsDestroyed || camera == null)
        {
            return;
        }

        if (!background.GameObject.ActiveSelf)
        {
            background.GameObject.SetActive(true);
        }

        // Our cameras are orthographic: the view is twice the orthographic size tall at any depth.
        var height = camera.OrthographicSize * 2f;
        var width = height * camera.Aspect;
        var transform = background.Transform;
        var cameraPosition = camera.Transform.Position;
        transform.Position = new Vector3(cameraPosition.X, cameraPosition.Y, transform.Position.Z);
        var z = transform.LocalScale.Z;
        if (background.DrawMode == SpriteDrawMode.Sliced)
        {
            background.Size = new Vector2(width, height);
            transform.LocalScale = new Vector3(1f, 1f, z);
            return;
        }

        var spriteSize = background.Sprite?.WorldSize ?? Vector2.Zero;
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f)
        {
            return;
        }

        transform.LocalScale = new Vector3(width / spriteSize.X, height / spriteSize.Y, z);
    }
}
