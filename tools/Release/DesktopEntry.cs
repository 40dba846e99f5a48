/*
 * Builds three texts and touches no disk itself: ReleaseBuilder writes them into the stage folder
 * of a Linux release as AppId.desktop, AppId.metainfo.xml and install.sh. The texts depend on each
 * other through AppId, since the script finds the two other files by that name and installs the
 * icons under it. The script also rewrites the menu entry's Exec line to the installed path, and
 * its uninstall branch has to list whatever its install branch creates, so a change to one needs
 * the same change in the other.
 */
namespace PalaceWalk.Release;

/// <summary>
/// The files by which a Linux desktop knows the program: its menu entry (.desktop), its software
/// centre description (AppStream metainfo) and a script that installs the unpacked folder for the
/// user alone, under ~/.local.
/// </summary>
internal static class DesktopEntry
{
    /// <summary>
    /// Serves as file name, icon name and component id on Linux, and as the bundle identifier in
    /// MacBundle's Info.plist. The script builds its uninstall paths from it, so after a change a
    /// new script would no longer remove the menu entry, metainfo and icons installed under the old
    /// id.
    /// </summary>
    public const string AppId = "org.palacewalk.PalaceWalk";

    /// <summary>
    /// Exec names the bare program only until installation: the script's sed replaces the line that
    /// starts with Exec= by the quoted absolute path, so that key must stay at the start of its own
    /// line. Icon is a theme name without folder or extension, which the desktop resolves to the
    /// AppId.png files the script puts under icons/hicolor.
    /// </summary>
    public static string Desktop => $"""
        [Desktop Entry]
        Type=Application
        Name=PalaceWalk
        GenericName=Palace site tour
        Comment=Walk through a reconstructed ancient palace site
        Exec=PalaceWalk
        Icon={AppId}
        Terminal=false
        Categories=Education;History;
        Keywords=palace;archaeology;museum;ruins;tour;3D;
        StartupNotify=true

        """;

    /// <summary>
    /// Version and date go into the XML attributes unescaped, so they must hold no markup
    /// characters or quotes; the date is expected as yyyy-MM-dd, which ReleaseDate supplies. The
    /// launchable id has to equal the menu entry's file name, and the binary is the link the script
    /// makes in ~/.local/bin.
    /// </summary>
    public static string Metainfo(string version, string date) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>{AppId}</id>
          <metadata_license>CC0-1.0</metadata_license>
          <project_license>MIT</project_license>
          <name>PalaceWalk</name>
          <summary>Walk through a reconstructed ancient palace site</summary>
          <description>
            <p>
              A first-person tour of an ancient palace site as it stood, whole and roofed. Walk its
              stairways and halls, stop at the points of interest for a guided fly-through, read the
              inscriptions, and fade between the reconstruction and photographs of the ruins as they
              are today.
            </p>
            <p>
              An overview map shows where you are and what is left to see; a stereo viewer mode shows
              the site in depth.
            </p>
          </description>
          <launchable type="desktop-id">{AppId}.desktop</launchable>
          <icon type="stock">{AppId}</icon>
          <categories>
            <category>Education</category>
            <category>History</category>
          </categories>
          <keywords>
            <keyword>palace</keyword>
            <keyword>archaeology</keyword>
            <keyword>museum</keyword>
          </keywords>
          <provides>
            <binary>palacewalk</binary>
          </provides>
          <content_rating type="oars-1.1" />
          <releases>
            <release version="{version}" date="{date}" />
          </releases>
        </component>

        """;

    /// <summary>Installs the folder the script sits in for the current user; run it again after unpacking a newer release.</summary>
    public static string InstallScript(IEnumerable<int> iconSizes) => $$"""
        #!/bin/sh
        # Installs this PalaceWalk folder for you alone: the program under ~/.local/share/palacewalk,
        # the command palacewalk in ~/.local/bin, and its menu entry, icon and description.
        # ./install.sh --uninstall takes all of it away again.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        bin=$HOME/.local/bin
        app=$data/palacewalk
        id={{AppId}}

        if [ "${1:-}" = "--uninstall" ]; then
          rm -rf "$app" "$bin/palacewalk" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
          for size in {{string.Join(' ', iconSizes)}}; do rm -f "$data/icons/hicolor/${size}x${size}/apps/$id.png"; done
          echo "PalaceWalk is uninstalled"
          exit 0
        fi

        mkdir -p "$app" "$bin" "$data/applications" "$data/metainfo"
        rm -rf "$app/assets"
        cp -R "$here/PalaceWalk" "$here/assets" "$app/"
        ln -sf "$app/PalaceWalk" "$bin/palacewalk"
        sed "s|^Exec=.*|Exec=\"$app/PalaceWalk\"|" "$here/$id.desktop" > "$data/applications/$id.desktop"
        cp "$here/$id.metainfo.xml" "$data/metainfo/"
        for size in {{string.Join(' ', iconSizes)}}; do
          mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
          cp "$here/assets/icon/palacewalk-$size.png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
        done
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
        echo "PalaceWalk is installed: find it in your desktop's menu, or run palacewalk"

        """;
}
