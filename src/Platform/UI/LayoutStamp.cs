namespace Platform.UI;

/// <summary>What a layout group's child looked like when last arranged: any difference means the layout is stale.</summary>
internal readonly record struct LayoutStamp(RectTransform Rect, int RectVersion, int TextVersion, int ElementVersion, float NestedHeight)
{
    public static LayoutStamp Of(RectTransform rect)
    {
        SceneObject obj = rect.SceneObject;
        int text = obj.GetComponent<Text>() is { IsActiveAndEnabled: true } t ? t.Version : -1;
        int element = obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e.Version : -1;
        float nested = obj.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } g ? g.PreferredHeight : -1f;
        return new LayoutStamp(rect, rect.LayoutVersion, text, element, nested);
    }
}
