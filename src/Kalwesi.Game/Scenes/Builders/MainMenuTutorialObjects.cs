using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;
using Kind = (string Name, string Room, string? NormalPicture, string? ChangedPicture, bool CameraFails);

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The tutorial panel: three tabs ("Cara Bermain", "Contoh Hal Kalwesi", "Kekuatan"), five
/// how-to-play pages, five example pages that set each kind's normal picture beside its changed
/// one, the abilities panel, the page arrows with their counter, and "Tutup". Positions inside the
/// frame are relative to its top-left corner.
/// </summary>
public static class MainMenuTutorialObjects
{
    public const string RootName = "Tutorial";
    public const string FrameName = "Frame";
    public const string TabsName = "Tabs";
    public const string HowToPlayTabName = "Cara Bermain Tab";
    public const string ExampleTabName = "Contoh Hal Kalwesi Tab";
    public const string AbilityTabName = "Kekuatan Tab";
    public const string HowToPlayViewName = "How To Play";
    public const string ExampleViewName = "Hal Kalwesi Examples";
    public const string AbilityViewName = "Abilities";
    public const string PageControlsName = "Page Controls";
    public const string NextPageName = "Next Page Button";
    public const string PrevPageName = "Prev Page Button";
    public const string CloseName = "Close Button";

    public const float Width = 1080f;
    public const float Height = 640f;

    private const float ContentTop = 118f;
    private const string Rooms = "sprites/rooms/";
    private const string Anomalies = "sprites/anomalies/";

    private static readonly (string Title, string Text, string? Picture)[] HowToPlayPages =
    [
        ("Jaga Malam", "Kamu adalah penjaga malam. Mulai pukul 00:00 kamu mengawasi setiap ruangan lewat satu kamera. Bertahanlah sampai jam jaga selesai: Rumah Eyang 03:00, Sekolah Tua 03:30, Rumah Sakit Lama 04:00.", Rooms + "room_l1_ruang_tamu.png"),
        ("Pindah Ruangan", "Tekan panah kiri atau kanan untuk berpindah ruangan. Hafalkan keadaan normal setiap ruangan: letak benda, pintu, gambar, layar, dan lampu. Di ruangan yang normal, tidak ada yang bergerak.", Rooms + "room_l1_dapur.png"),
        ("Hal Kalwesi", "Tak lama kemudian Hal Kalwesi mulai muncul, satu per satu. Sebagian langsung mengubah ruangan. Pintu, suara, aura kegelapan, dan Setan baru terlihat saat kamu masuk lagi ke ruangannya.", Rooms + "room_l1_kamar_eyang.png"),
        ("Lapor!", "Tekan Lapor, pilih ruangan dan jenis Hal Kalwesi, lalu tekan Lapor lagi. Pemeriksaan berlangsung 5 detik. Laporan benar membersihkan Hal Kalwesi. Laporan salah mengurangi batas Hal Kalwesi yang bisa kamu tahan.", Rooms + "room_l1_halaman_belakang.png"),
        ("Batas dan Mata", "Jika Hal Kalwesi yang aktif melebihi batas, malam gagal. Setiap malam memberimu Mata untuk membeli Petunjuk, Upgrade Nyawa (batas +1), kekuatan di Toko Mistis, dan level baru setelah semua Setan di level sebelumnya ditemukan.", null),
    ];

    private static readonly (string Title, string Text, Kind[] Kinds)[] ExamplePages =
    [
        ("Benda Bergerak, Benda Menghilang, Benda Tambahan",
            "Benda Bergerak: benda pindah tempat atau berubah arah, seperti teko yang jatuh ke lantai. Benda Menghilang: benda yang tadi ada kini lenyap, seperti wajan di dinding dapur. Benda Tambahan: muncul benda yang sebelumnya tidak ada, seperti sesajen di samping ranjang.",
            [
                Changed("Benda Bergerak", "room_l1_ruang_tamu", "l1_tamu_teko"),
                Vanished("Benda Menghilang", "room_l1_dapur", "l1_dapur_wajan"),
                Appeared("Benda Tambahan", "room_l1_kamar_eyang", "l1_kamar_sesajen"),
            ]),
        ("Pintu Buka-Tutup, Suara Aneh, Aura Kegelapan",
            "Pintu Buka-Tutup: pintu yang tertutup jadi terbuka, atau sebaliknya. Suara Aneh: terdengar suara yang tidak seharusnya ada, dengan garis suara samar di dekat sumbernya. Aura Kegelapan: kegelapan pekat menutupi sebagian ruangan. Ketiganya baru tampak saat kamu masuk lagi ke ruangannya.",
            [
                Changed("Pintu Buka-Tutup", "room_l1_ruang_tamu", "l1_tamu_pintu"),
                Appeared("Suara Aneh", "room_l1_dapur", "l1_dapur_talenan"),
                Appeared("Aura Kegelapan", "room_l1_halaman_belakang", "l1_halaman_sumur"),
            ]),
        ("Setan, Mata Rusak",
            "Setan: makhluk halus menampakkan diri. Setan yang berhasil dibersihkan masuk ke Koleksi Setan. Mata Rusak: kamera sebuah ruangan mati, sehingga ruangan itu terlewati saat kamu berpindah. Laporkan ruangan itu dengan jenis Mata Rusak.",
            [
                Appeared("Setan", "room_l1_ruang_tamu", "l1_tamu_kuntilanak"),
                ("Mata Rusak", Rooms + "room_l1_halaman_belakang.png", null, null, true),
            ]),
        ("Layar Monitor, Perubahan Gambar",
            "Layar Monitor: TV atau layar komputer menyala dan menampilkan hal aneh. Perubahan Gambar: foto, lukisan, atau poster di dinding berubah isinya, misalnya potret Eyang yang kini melirik ke kamera.",
            [
                Changed("Layar Monitor", "room_l1_ruang_tamu", "l1_tamu_tv"),
                Changed("Perubahan Gambar", "room_l1_ruang_tamu", "l1_tamu_potret"),
            ]),
        ("Perubahan Bentuk, Cahaya Kalwesi, Lainnya",
            "Perubahan Bentuk: benda melengkung, memanjang, atau meleleh. Cahaya Kalwesi: cahaya menyala di tempat yang seharusnya gelap. Lainnya: perubahan selain itu, misalnya warna atau tulisan yang berubah, seperti sarung yang berubah menjadi kain kafan.",
            [
                Changed("Perubahan Bentuk", "room_l1_kamar_eyang", "l1_kamar_lemari"),
                Appeared("Cahaya Kalwesi", "room_l1_dapur", "l1_dapur_tungku"),
                Changed("Lainnya", "room_l1_halaman_belakang", "l1_halaman_sarung"),
            ]),
    ];

    /// <summary>The abilities panel's text, split at its three abilities and its closing line; each part as written.</summary>
    private static readonly (string Name, string Text, string Icon)[] Abilities =
    [
        ("Mata Batin", "melihat jumlah Hal Kalwesi yang aktif.", "sprites/abilities/ability_mata_batin.png"),
        ("Percepat Waktu", "mempercepat malam x2 atau x3.", "sprites/abilities/ability_percepat_waktu.png"),
        ("Panggil Setan", "memunculkan 1 Setan secara paksa, sekali per level.", "sprites/abilities/ability_panggil_setan.png"),
    ];

    /// <summary>Adds the hidden tutorial; <see cref="MainMenuTutorial.HowToPlayTab"/> opens it on its first page.</summary>
    public static MainMenuTutorial Add(GameObject canvas)
    {
        var root = canvas.CreateChild(RootName);
        MainMenuArt.ModalShade(root, 0.78f);
        var frame = MainMenuArt.Frame(root, FrameName, 640f, 360f, Width, Height);
        var tutorial = root.AddComponent<TutorialUI>();

        var howToPlay = frame.CreateChild(HowToPlayViewName);
        tutorial.howtoPlayView = howToPlay;
        for (int i = 0; i < HowToPlayPages.Length; i++)
            tutorial.howtoPlayPages.Add(AddHowToPlayPage(howToPlay, $"Page {i + 1}", HowToPlayPages[i]));

        var examples = frame.CreateChild(ExampleViewName);
        tutorial.halKalwesiExampleView = examples;
        for (int i = 0; i < ExamplePages.Length; i++)
            tutorial.halKalwesiExamplePages.Add(AddExamplePage(examples, $"Page {i + 1}", ExamplePages[i]));

        tutorial.abilitiesView = AddAbilityView(frame);

        var controls = frame.CreateChild(PageControlsName);
        tutorial.pageControls = controls;
        tutorial.prevPageBtn = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(controls, PrevPageName, "", (Width / 2f) - 110f, 592f, 40f, 60f, 0f, MainMenuArt.ArrowLeft));
        tutorial.pageText = UiFactory.Label(controls, "Page Text", "", 26f, UiFactory.Moonlight).At(Width / 2f, 592f, 140f, 40f);
        tutorial.nextPageBtn = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(controls, NextPageName, "", (Width / 2f) + 110f, 592f, 40f, 60f, 0f, MainMenuArt.ArrowRight));

        var tabs = AddTabs(frame, tutorial);
        var close = MainMenuArt.ToggleButton(frame, CloseName, "Tutup", Width - 118f, 68f, 130f, 52f, 24f, root);

        root.SetActive(false);
        return new MainMenuTutorial(root, tutorial, tabs.HowToPlay, tabs.Example, tabs.Ability, close);
    }

    private static (Toggle HowToPlay, Toggle Example, Toggle Ability) AddTabs(GameObject frame, TutorialUI tutorial)
    {
        var row = frame.CreateChild(TabsName);
        var group = row.AddComponent<ToggleGroup>();
        Toggle Tab(string name, string caption, float centreX, string view)
        {
            var go = row.CreateChild(name);
            go.AddComponent(new Image { SpritePath = MainMenuArt.ButtonFace }).At(centreX, 68f, 270f, 52f);
            var chosen = go.CreateChild("Chosen").AddComponent(new Panel { Color = MainMenuArt.Gold });
            chosen.Place(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, 6f), new System.Numerics.Vector2(230f, 4f));
            var label = UiFactory.Label(go, "Text", caption, 24f, UiFactory.Moonlight);
            var toggle = go.AddComponent<Toggle>();
            toggle.Group = group;
            toggle.OnValueChanged.BindInScene(on =>
            {
                chosen.GameObject.SetActive(on);
                label.Color = on ? MainMenuArt.Gold : UiFactory.Moonlight;
                if (!on)
                    return;
                AudioManager.Instance.PlayButtonSound();
                tutorial.OnToggleTutorial(view);
            });
            chosen.GameObject.SetActive(false);
            return toggle;
        }

        var howToPlay = Tab(HowToPlayTabName, "Cara Bermain", 180f, TutorialUI.HowToPlay);
        var example = Tab(ExampleTabName, "Contoh Hal Kalwesi", 465f, TutorialUI.HalKalwesiExample);
        var ability = Tab(AbilityTabName, "Kekuatan", 750f, TutorialUI.Ability);
        // The panel opens on how to play; the tab shows it chosen without asking the panel again.
        howToPlay.SetIsOnWithoutNotify(true);
        howToPlay.GameObject.Find("Chosen")!.SetActive(true);
        howToPlay.GameObject.Find("Text")!.GetComponent<TextLabel>()!.Color = MainMenuArt.Gold;
        return (howToPlay, example, ability);
    }

    private static GameObject AddHowToPlayPage(GameObject view, string name, (string Title, string Text, string? Picture) page)
    {
        var go = view.CreateChild(name);
        const float pictureX = 290f;
        const float pictureY = ContentTop + 200f;
        var border = go.CreateChild("Picture Border").AddComponent(new Panel { Color = UiFactory.Shadow });
        border.At(pictureX, pictureY, 452f, 263f);
        if (page.Picture is not null)
        {
            MainMenuArt.Picture(go, "Picture", page.Picture, pictureX, pictureY, 440f, 248f);
            // The camera overlay the night wears, so the picture reads as the watch screen.
            UiFactory.Label(go, "Cam", "CAM 01", 18f, UiFactory.Ink, TextHorizontalAlignment.Left).At(pictureX - 130f, pictureY - 106f, 160f, 24f);
            MainMenuArt.Picture(go, "Rec", MainMenuArt.RecDot, pictureX + 164f, pictureY - 106f, 16f, 16f);
            UiFactory.Label(go, "Rec Text", "REC", 18f, UiFactory.Ink, TextHorizontalAlignment.Left).At(pictureX + 196f, pictureY - 106f, 48f, 24f);
        }
        else
        {
            MainMenuArt.Picture(go, "Mata", MainMenuArt.MataCoin, pictureX, pictureY, 180f, 180f);
        }
        UiFactory.Label(go, "Title", page.Title, 38f, MainMenuArt.Gold, TextHorizontalAlignment.Left).At(790f, ContentTop + 88f, 520f, 50f);
        var text = UiFactory.Label(go, "Text", page.Text, 24f, UiFactory.Paper, TextHorizontalAlignment.Left, TextVerticalAlignment.Top).At(790f, ContentTop + 250f, 520f, 260f);
        text.LineSpacing = 1.2f;
        return go;
    }

    private static GameObject AddExamplePage(GameObject view, string name, (string Title, string Text, Kind[] Kinds) page)
    {
        var go = view.CreateChild(name);
        UiFactory.Label(go, "Title", page.Title, 28f, MainMenuArt.Gold).At(Width / 2f, ContentTop + 24f, 980f, 40f);
        var text = UiFactory.Label(go, "Text", page.Text, 19f, UiFactory.Paper, vertical: TextVerticalAlignment.Top).At(Width / 2f, ContentTop + 92f, 960f, 90f);
        text.LineSpacing = 1.1f;

        const float columnWidth = 240f;
        const float gap = 60f;
        float rowWidth = (page.Kinds.Length * columnWidth) + ((page.Kinds.Length - 1) * gap);
        float left = ((Width - rowWidth) / 2f) + (columnWidth / 2f);
        for (int k = 0; k < page.Kinds.Length; k++)
            AddExampleColumn(go, page.Kinds[k], left + (k * (columnWidth + gap)));
        return go;
    }

    private static void AddExampleColumn(GameObject page, Kind kind, float centreX)
    {
        var column = page.CreateChild(kind.Name);
        UiFactory.Label(column, "Kind", kind.Name, 22f, UiFactory.Ink).At(centreX, ContentTop + 160f, 260f, 30f);
        AddCard(column, "Normal", "Normal", UiFactory.Moonlight, kind.Room, kind.NormalPicture, false, centreX, ContentTop + 242f);
        AddCard(column, "Changed", "Hal Kalwesi", MainMenuArt.Gold, kind.Room, kind.ChangedPicture, kind.CameraFails, centreX, ContentTop + 374f);
    }

    private static void AddCard(GameObject column, string name, string caption, Color captionColor, string room, string? picture, bool cameraFails, float centreX, float centreY)
    {
        const float width = 224f;
        const float height = 126f;
        var card = column.CreateChild(name);
        card.AddComponent(new Panel { Color = UiFactory.Shadow }).At(centreX, centreY, width + 6f, height + 6f);
        if (cameraFails)
        {
            MainMenuArt.Picture(card, "Static", null, (width + 6f) / 2f, (height + 6f) / 2f, width, height).Color = UiFactory.MidTone.WithAlpha(0.5f);
            UiFactory.Label(card, "No Signal", "TIDAK ADA SINYAL", 18f, UiFactory.Ink).At((width + 6f) / 2f, (height + 6f) / 2f, width, 30f);
        }
        else
        {
            MainMenuArt.Picture(card, "Room", room, (width + 6f) / 2f, (height + 6f) / 2f, width, height).Color = new Color(0.55f, 0.55f, 0.6f);
            if (picture is not null)
                MainMenuArt.Picture(card, "Picture", picture, (width + 6f) / 2f, (height + 6f) / 2f, width - 64f, height - 30f, preserveAspect: true);
        }
        UiFactory.Label(card, "Caption", caption, 15f, captionColor, TextHorizontalAlignment.Left).At(58f, 16f, 100f, 20f);
    }

    private static GameObject AddAbilityView(GameObject frame)
    {
        var view = frame.CreateChild(AbilityViewName);
        UiFactory.Label(view, "Title", "Kekuatan", 38f, MainMenuArt.Gold).At(Width / 2f, ContentTop + 26f, 600f, 50f);
        const float step = 320f;
        for (int a = 0; a < Abilities.Length; a++)
        {
            var (abilityName, text, icon) = Abilities[a];
            float x = (Width / 2f) + ((a - 1) * step);
            var card = view.CreateChild(abilityName);
            card.AddComponent(new Image { SpritePath = MainMenuArt.CardPaper, BlocksPointer = false }).At(x, ContentTop + 230f, 280f, 320f);
            MainMenuArt.Picture(card, "Icon", icon, 140f, 100f, 136f, 136f);
            UiFactory.Label(card, "Name", abilityName + ":", 26f, MainMenuArt.PaperInk).At(140f, 196f, 250f, 36f);
            UiFactory.Label(card, "Text", text, 20f, MainMenuArt.PaperInk, vertical: TextVerticalAlignment.Top).At(140f, 258f, 240f, 80f);
        }
        UiFactory.Label(view, "Shop Line", "Semua kekuatan dijual di Toko Mistis.", 24f, UiFactory.Paper).At(Width / 2f, ContentTop + 426f, 800f, 36f);
        view.SetActive(false);
        return view;
    }

    private static Kind Changed(string kind, string room, string objectId) =>
        (kind, Rooms + room + ".png", Anomalies + objectId + "_default.png", Anomalies + objectId + "_anomaly.png", false);

    private static Kind Vanished(string kind, string room, string objectId) =>
        (kind, Rooms + room + ".png", Anomalies + objectId + "_default.png", null, false);

    private static Kind Appeared(string kind, string room, string objectId) =>
        (kind, Rooms + room + ".png", null, Anomalies + objectId + "_default.png", false);
}
