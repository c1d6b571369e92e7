using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Scene;

/// <summary>Layers that slide with the camera at their own speed and are recycled, or replaced in turn, off screen.</summary>
public sealed class DynamicParallax : Component, IUpdate
{
    public ParallaxLayer[] layers = [];
    public Camera? mainCamera;

    private Vector3 previousCameraPos;

    public sealed class ParallaxLayer
    {
        public Transform? layerTransform;
        public float parallaxSpeed;
        public float layerWidth;
        public SceneObject[] replacementLayers = [];
        public bool isActive = true;
        public int nextReplacementIndex;
    }

    protected override void OnStart()
    {
        mainCamera ??= Camera.Main;
        previousCameraPos = mainCamera?.Transform.Position ?? Vector3.Zero;
    }

    public void SetLayerActive(int layerIndex, bool state)
    {
        if ((uint)layerIndex >= (uint)layers.Length)
            return;
        layers[layerIndex].isActive = state;
        layers[layerIndex].layerTransform.OrNone()?.SceneObject.SetActive(state);
    }

    public void Update()
    {
        if (mainCamera.OrNone() is not { } camera)
            return;
        var position = camera.Transform.Position;
        var dx = position.X - previousCameraPos.X;
        foreach (var layer in layers)
        {
            if (!layer.isActive || layer.layerTransform.OrNone() is not { } t)
                continue;
            t.Position += new Vector3(dx * layer.parallaxSpeed, 0, 0);
            if (MathF.Abs(position.X - t.Position.X) > layer.layerWidth)
                Recycle(layer, t, position.X);
        }
        previousCameraPos = position;
    }

    private void Recycle(ParallaxLayer layer, Transform t, float cameraX)
    {
        var shifted = t.Position + new Vector3(cameraX >= t.Position.X ? layer.layerWidth : -layer.layerWidth, 0, 0);
        if (layer.replacementLayers.Length == 0)
        {
            t.Position = shifted;
            return;
        }
        t.SceneObject.Destroy();
        var copy = Objects.Instantiate(layer.replacementLayers[layer.nextReplacementIndex]);
        copy.Transform.SetParent(Transform, keepWorld: true);
        copy.Transform.SetPositionAndRotation(shifted, Quaternion.Identity);
        layer.layerTransform = copy.Transform;
        layer.nextReplacementIndex = (layer.nextReplacementIndex + 1) % layer.replacementLayers.Length;
    }
}
