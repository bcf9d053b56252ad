using Game;
using Platform.UI.Rendering;

namespace Game.Wisp.CakeEventPackage;

/// <summary>One of the cake's six lower layers: its lower and upper pictures, each tinted while the layer is not the player's.</summary>
public partial class UICakeLayer
{
    private UIMaterial mCakeLayerDownMaterial;
    private UIMaterial mCakeLayerUpMaterial;
    private UIMaterial mDefaultDownMaterial;
    private UIMaterial mDefaultUpMaterial;

    public void SetDownColorMat() => DownLoader.Material = CakeTint.Tint(DownLoader.Material, ref mCakeLayerDownMaterial, ref mDefaultDownMaterial);

    public void SetUpColorMat() => UpLoader.Material = CakeTint.Tint(UpLoader.Material, ref mCakeLayerUpMaterial, ref mDefaultUpMaterial);

    public void SetDownDefaultMat()
    {
        if (mCakeLayerDownMaterial != null) DownLoader.Material = mDefaultDownMaterial;
    }

    /// <summary>The upper picture's own material, fully shown again (a waiting layer hides it).</summary>
    public void SetUpDefaultMat()
    {
        if (mCakeLayerUpMaterial != null) UpLoader.Material = mDefaultUpMaterial;
        UpLoader.Alpha = 1f;
    }

    /// <summary>Gives the pictures their own materials back and destroys the tint materials.</summary>
    public void Destroy()
    {
        SetDownDefaultMat();
        SetUpDefaultMat();
        CakeTint.Release(ref mCakeLayerDownMaterial, ref mDefaultDownMaterial);
        CakeTint.Release(ref mCakeLayerUpMaterial, ref mDefaultUpMaterial);
    }
}
