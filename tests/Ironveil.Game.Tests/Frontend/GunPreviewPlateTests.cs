using Ironveil.Engine.Rendering;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes.Hud;
using Ironveil.Game.Scenes.Menu;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The plate behind each gun's picture in the gun selection: every finish reads on it, and the skins sit below it.</summary>
public sealed class GunPreviewPlateTests
{
    public static TheoryData<string, string> Finishes()
    {
        var data = new TheoryData<string, string>();
        foreach (var gun in GunCatalog.Names)
            foreach (var sku in GunSkins.Skus) data.Add(gun, sku);
        return data;
    }

    [Theory]
    [MemberData(nameof(Finishes))]
    public void The_gun_stands_out_from_its_plate(string gun, string sku)
    {
        var picture = GunPreviews.Create(gun, GunSkins.Create(gun, sku)).Texture!;
        var (body, edge) = MeanColours(picture);
        // A dark finish (the carbine's black polymer) by its body, a light one (arctic) by its dark edge.
        var best = MathF.Max(ContrastBacking.Contrast(body, GunSelectionPanel.PreviewPlate), ContrastBacking.Contrast(edge, GunSelectionPanel.PreviewPlate));
        Assert.True(best >= 3f, $"the {gun} in finish {sku} stands out only {best:F2}:1 from its plate");
    }

    [Fact]
    public void The_plate_lies_between_the_guns_name_and_the_skin_buttons()
    {
        // The panel's units grow downwards from its middle; a card's middle is the carousel's centre.
        var card = GunSelectionPanel.CarouselCentre.Y;
        var plateTop = card + GunSelectionPanel.PreviewCentre.Y - GunSelectionPanel.PreviewSize.Y / 2;
        var plateBottom = card + GunSelectionPanel.PreviewCentre.Y + GunSelectionPanel.PreviewSize.Y / 2;
        var nameBottom = card - GunSelectionPanel.CardHeight / 2 + GunSelectionPanel.CardTitleHeight;
        var skinsTop = GunSelectionPanel.SkinButtonCentre(0).Y - 35f;
        Assert.True(plateTop >= nameBottom, $"the plate's top ({plateTop}) reaches over the gun's name ({nameBottom})");
        Assert.True(skinsTop >= plateBottom, $"the skins' top ({skinsTop}) reaches over the plate's bottom ({plateBottom})");
    }

    private static (Color Body, Color Edge) MeanColours(Texture picture)
    {
        double[] body = new double[4], edge = new double[4];
        var p = picture.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            if (p[i + 3] == 0) continue;
            var sum = p[i] == 20 && p[i + 1] == 20 && p[i + 2] == 24 ? edge : body;
            sum[0] += p[i]; sum[1] += p[i + 1]; sum[2] += p[i + 2]; sum[3]++;
        }
        return (Mean(body), Mean(edge));
    }

    private static Color Mean(double[] sum)
        => sum[3] == 0 ? new Color(0, 0, 0) : new Color((float)(sum[0] / sum[3] / 255), (float)(sum[1] / sum[3] / 255), (float)(sum[2] / sum[3] / 255));
}
