using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.GameCore.Controllers;

/// <summary>Fitting the background picture to what the main camera shows.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Centres the background on the main camera and makes it cover the camera's view: a sliced picture by its drawn
    /// size, a simple one by its scale. Nothing happens without a background or a main camera.
    /// </summary>
    public void AdjustBackgroundToCamera()
    {
        var camera = Camera.Main;
        if (gameBG == null || gameBG.IsDestroyed || camera == null)
        {
            return;
        }

        if (!gameBG.GameObject.ActiveSelf)
        {
            gameBG.GameObject.SetActive(true);
        }

        // Our cameras are orthographic: the view is twice the orthographic size tall at any depth.
        var height = camera.OrthographicSize * 2f;
        var width = height * camera.Aspect;
        var background = gameBG.Transform;
        var cameraPosition = camera.Transform.Position;
        background.Position = new Vector3(cameraPosition.X, cameraPosition.Y, background.Position.Z);
        var z = background.LocalScale.Z;
        if (gameBG.DrawMode == SpriteDrawMode.Sliced)
        {
            gameBG.Size = new Vector2(width, height);
            background.LocalScale = new Vector3(1f, 1f, z);
            return;
        }

        var spriteSize = gameBG.Sprite?.WorldSize ?? Vector2.Zero;
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f)
        {
            return;
        }

        background.LocalScale = new Vector3(width / spriteSize.X, height / spriteSize.Y, z);
    }
}
