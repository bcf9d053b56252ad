using Game;
using Platform.UI.Rendering;

namespace Game.Wisp.CakeEventPackage;

/// <summary>The cake's top layer: the prize on its base, both tinted until the top layer is claimed.</summary>
public partial class UILayer7
{
    private UIMaterial mCakeLayerBaseMaterial;
    private UIMaterial mCakeLayerIconMaterial;
    private UIMaterial mDefaultBaseMaterial;
    private UIMaterial mDefaultIconMaterial;

    public void SetBaseColorMat() => BaseImage.Material = CakeTint.Tint(BaseImage.Material, ref mCakeLayerBaseMaterial, ref mDefaultBaseMaterial);

    public void SetIconColorMat() => IconLoader.Material = CakeTint.Tint(IconLoader.Material, ref mCakeLayerIconMaterial, ref mDefaultIconMaterial);

    public void SetBaseDefaultMat()
    {
        if (mCakeLayerBaseMaterial != null) BaseImage.Material = mDefaultBaseMaterial;
    }

    public void SetIconDefaultMat()
    {
        if (mCakeLayerIconMaterial != null) IconLoader.Material = mDefaultIconMaterial;
    }

    /// <summary>Gives the pictures their own materials back and destroys the tint materials.</summary>
    public void Destroy()
    {
        SetBaseDefaultMat();
        SetIconDefaultMat();
        CakeTint.Release(ref mCakeLayerBaseMaterial, ref mDefaultBaseMaterial);
        CakeTint.Release(ref mCakeLayerIconMaterial, ref mDefaultIconMaterial);
    }
}
