/*
 * Builds a small fixed scene from textures computed pixel by pixel. Build is the way in: it makes
 * the camera, then hands each texture to MakeSprite, which wraps it in a scene object with a
 * place, a scale and a sorting order. SetMaterial afterwards finds one house by its name to change
 * its look. The cloud's tween is started once in Build, while the sun turns only when the caller
 * passes the scene's age to Animate.
 */
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>
/// The engine test scene, built in code with generated textures: a sky, a ground strip, a few
/// houses (the last in the grey locked look), a sun that turns, a ring filled three quarters round by its
/// material and a cloud that drifts to and fro on a tween. It exists to show that drawing, sorting, materials
/// and the frame loop work in the window and headless.
/// </summary>
public sealed class TestScene
{
    private SceneObject mCloud;
    private SceneObject mSun;

    public Camera Camera { get; private set; }

    public static TestScene Build()
    {
        var scene = new TestScene();
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        scene.Camera = cameraObject.AddComponent<Camera>();
        // 960 px tall at 100 px a unit: one sprite pixel is one screen pixel in the default window.
        scene.Camera.OrthographicSize = 4.8f;
        scene.Camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);

        // Sorting orders run from back to front: sky -10, sun -5, ground 0, houses 10 to 12, cloud
        // 20, ring 30. The sky's 256 px times 2.8 reach down to about -2.08, just below the
        // ground's top edge at -2.0, so no gap shows.
        MakeSprite("Sky", Gradient(8, 256, new Color32(90, 150, 230), new Color32(200, 230, 250)), new Vector3(0, 1.5f, 5), new Vector3(80, 2.8f, 1), -10);
        MakeSprite("Ground", Checker(64, 64, new Color32(96, 170, 80), new Color32(80, 150, 66), 8), new Vector3(0, -3.6f, 0), new Vector3(9, 5, 1), 0);
        scene.mSun = MakeSprite("Sun", Disc(96, new Color32(255, 214, 90)), new Vector3(1.6f, 3.2f, 4), Vector3.One, -5);
        var houseColors = new[] { new Color32(220, 90, 80), new Color32(240, 190, 90), new Color32(110, 140, 220) };
        // Houses stand at x -1.6, 0 and 1.6. Each is 0.96 units tall, so the centre at -1.52 puts
        // its foot at -2.0, on the ground's top edge; another height needs another y.
        for (int i = 0; i < houseColors.Length; i++)
            MakeSprite("House" + i, House(80, 96, houseColors[i]), new Vector3(-1.6f + i * 1.6f, -1.52f, 0), Vector3.One, 10 + i);
        SetMaterial("House2", new Material(BuiltInShaders.LockedShader));
        var ring = MakeSprite("Ring", Ring(96, new Color32(240, 120, 200)), new Vector3(-1.3f, 0.6f, 0), Vector3.One, 30);
        var fill = new Material(BuiltInShaders.RadialFillShader);
        fill.SetFloat(BuiltInShaders.ArcProperty, 270f);
        ring.GetComponent<SpriteRenderer>().SharedMaterial = fill;
        scene.mCloud = MakeSprite("Cloud", Disc(64, new Color32(255, 255, 255, 230)), new Vector3(-1.8f, 2.2f, 3), new Vector3(2.2f, 1f, 1), 20);
        Tween.Position(scene.mCloud.Transform, new Vector3(1.8f, 2.2f, 3), 4f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return scene;
    }

    /// <summary>Turns the sun by hand from the scene's age in seconds (the cloud drifts on a tween).</summary>
    public void Animate(float fSeconds)
    {
        // Sets the angle outright instead of adding to it, so it depends on the age alone and not
        // on the frame rate: a full turn takes 12 seconds.
        mSun.Transform.LocalEulerAngles = new Vector3(0, 0, fSeconds * 30f);
    }

    private static SceneObject MakeSprite(string rName, Texture2D rTexture, Vector3 rPosition, Vector3 rScale, int nOrder)
    {
        var obj = SceneObject.Create(rName);
        obj.Transform.Position = rPosition;
        obj.Transform.LocalScale = rScale;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(rTexture);
        renderer.SortingOrder = nOrder;
        return obj;
    }

    private static void SetMaterial(string rName, Material rMaterial)
    {
        // A name that is not found changes nothing and raises no error, so it must match the
        // "House" + i names given in Build.
        var obj = SceneObject.Find(rName);
        if (obj != null) obj.GetComponent<SpriteRenderer>().SharedMaterial = rMaterial;
    }

    private static Texture2D Ring(int nSize, Color32 rColor)
    {
        var texture = new Texture2D(nSize, nSize) { Name = "Ring" };
        float r = nSize / 2f;
        for (int y = 0; y < nSize; y++)
        for (int x = 0; x < nSize; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            // Two one-pixel soft edges multiplied leave a band. For size 96, r is 48: alpha is 0
            // up to distance 28.8, full from 29.8 to 47 and 0 again from 48.
            float alpha = Math.Clamp(r - d, 0f, 1f) * Math.Clamp(d - r * 0.6f, 0f, 1f);
            texture.SetPixel(x, y, rColor with { A = (byte)(255 * alpha) });
        }
        return texture;
    }

    private static Texture2D Gradient(int nWidth, int nHeight, Color32 rBottom, Color32 rTop)
    {
        var texture = new Texture2D(nWidth, nHeight) { Name = "Gradient" };
        for (int y = 0; y < nHeight; y++)
        {
            // Dividing by nHeight - 1 gives the last row exactly rTop; a height of 1 would divide
            // zero by zero.
            var c = Color.Lerp(rBottom.ToColor(), rTop.ToColor(), y / (float)(nHeight - 1)).ToColor32();
            for (int x = 0; x < nWidth; x++) texture.SetPixel(x, y, c);
        }
        return texture;
    }

    private static Texture2D Checker(int nWidth, int nHeight, Color32 rA, Color32 rB, int nCell)
    {
        var texture = new Texture2D(nWidth, nHeight) { Name = "Checker" };
        for (int y = 0; y < nHeight; y++)
        for (int x = 0; x < nWidth; x++)
            texture.SetPixel(x, y, ((x / nCell) + (y / nCell)) % 2 == 0 ? rA : rB);
        return texture;
    }

    private static Texture2D Disc(int nSize, Color32 rColor)
    {
        var texture = new Texture2D(nSize, nSize) { Name = "Disc" };
        float r = nSize / 2f;
        for (int y = 0; y < nSize; y++)
        for (int x = 0; x < nSize; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            float alpha = Math.Clamp(r - d, 0f, 1f);
            // Scales the colour's own alpha, so the cloud stays at 230 or less; Ring replaces the
            // alpha instead.
            texture.SetPixel(x, y, rColor with { A = (byte)(rColor.A * alpha) });
        }
        return texture;
    }

    private static Texture2D House(int nWidth, int nHeight, Color32 rWall)
    {
        var texture = new Texture2D(nWidth, nHeight) { Name = "House" };
        var roof = new Color32(120, 60, 50);
        var window = new Color32(250, 240, 170);
        int wallTop = nHeight * 3 / 5;
        for (int y = 0; y < nHeight; y++)
        for (int x = 0; x < nWidth; x++)
        {
            // Pixels that are neither wall nor roof stay fully transparent, which cuts the roof's
            // slopes. For 80 by 96, wallTop is 57 and the roof's half width falls from 40 at row
            // 57 to 1 at row 95.
            Color32 c = default;
            if (y < wallTop) c = rWall;
            else if (Math.Abs(x - nWidth / 2) <= (nHeight - y) * nWidth / 2 / (nHeight - wallTop)) c = roof;
            bool inWindow = y > wallTop / 3 && y < wallTop * 2 / 3 && ((x > nWidth / 6 && x < nWidth * 2 / 5) || (x > nWidth * 3 / 5 && x < nWidth * 5 / 6));
            if (inWindow) c = window;
            texture.SetPixel(x, y, c);
        }
        return texture;
    }
}
