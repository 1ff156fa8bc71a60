/*
 * Builds the readmes, bundle manifest, launcher entry, store description and installer as strings
 * and leaves writing them to the caller. Two shared constants feed several of the texts, so a
 * change to either shows up in more than one package. The Linux texts depend on one another: the
 * installer copies the launcher entry and the description from the share folder by fixed names,
 * and its sed rewrites the line that starts with Exec=. Its icon sizes repeat
 * IconFiles.HicolorSizes; under set -e, a size missing from the package stops the install at that
 * cp. The blank line closing each template gives the text its final line break.
 */
using System.Security;

namespace Lanework.Release;

/// <summary>The small text files each package carries beside the game.</summary>
public static class PackageTexts
{
    /// <summary>The application's id on macOS and in the Linux software centres.</summary>
    public const string AppId = "org.lanework.Lanework";

    /// <summary>
    /// Keep this on one line: DesktopEntry puts it after Comment=, where a key's value ends at the
    /// line break, so a second line would be read as a broken entry of its own. That method inserts
    /// it as it stands, while MetaInfo escapes it first because there it becomes XML content; an
    /// ampersand would appear as &amp; in the launcher entry and as &amp;amp; in the description.
    /// Escaping therefore belongs at the point of use, and an already escaped text here would come
    /// out escaped twice in the XML.
    /// </summary>
    public const string Summary = "An idle tycoon game: heroes ride a looping track and earn at every checkpoint";

    /// <summary>
    /// The indentation up to the closing quotes is stripped, and the break before them is not part
    /// of the value, so the text starts at the left margin and ends at its last full stop. Both
    /// readmes insert it with its line breaks, which is why it is wrapped by hand. MetaInfo needs a
    /// single paragraph and turns each break into a space: "as one", break, "train" becomes "as one
    /// train". A blank line added here would separate paragraphs in the readmes but only leave two
    /// spaces there. No line should end in a hyphenated half word, since the space would split it.
    /// </summary>
    private const string About = """
        Lanework is an idle tycoon game. Each factory is a world with one closed track; your heroes ride it as one
        train and earn cash at every checkpoint. Buy ADD, MERGE, SIZE and INCOME, unlock the next world and keep
        the line moving, even while the game is closed.
        """;

    /// <summary>README.txt of the Windows zip.</summary>
    public static string WindowsReadme(string version) => Crlf($"""
        Lanework {version} for Windows (64-bit)

        {About}

        To play: unpack the whole folder anywhere (for example into your Documents) and double-click Lanework.exe.
        Keep the files beside it: the game needs them. Windows may say that it protected your PC, as the game is
        not signed: choose "More info", then "Run anyway".

        Your save, its backups, the log and screenshots (F12) are kept in %LOCALAPPDATA%\Lanework. To remove the
        game, delete this folder; delete %LOCALAPPDATA%\Lanework too to remove your progress.

        From a command prompt: Lanework.exe --help lists the flags (headless runs, another save folder, export and
        import of the save); Lanework.exe --version shows the version.

        """);

    /// <summary>README.txt of the Linux archive.</summary>
    public static string LinuxReadme(string version) => $"""
        Lanework {version} for Linux (x86-64)

        {About}

        To play from here: ./Lanework
        To install it for yourself, so that it appears in your desktop's launcher: ./install.sh
        (the game goes to ~/.local/lib/lanework, a lanework command to ~/.local/bin, and the menu entry,
        icons and software-centre description under ~/.local/share). ./install.sh --uninstall removes it
        again and leaves your save alone.

        The game needs an X display (or XWayland) and OpenGL 3.3; without a display it runs headless only
        (./Lanework --headless --frames 600). Your save, its backups, the log and screenshots (F12) are kept
        in $XDG_DATA_HOME/Lanework, else ~/.local/share/Lanework. ./Lanework --help lists the flags.

        """;

    /// <summary>The bundle's Info.plist.</summary>
    public static string InfoPlist(string version, Version minimumSystem) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>en</string>
          <key>CFBundleDisplayName</key>
          <string>Lanework</string>
          <key>CFBundleExecutable</key>
          <string>Lanework</string>
          <key>CFBundleIconFile</key>
          <string>Lanework.icns</string>
          <key>CFBundleIdentifier</key>
          <string>{AppId}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundleName</key>
          <string>Lanework</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{version}</string>
          <key>CFBundleVersion</key>
          <string>{version}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.simulation-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>{minimumSystem.Major}.{minimumSystem.Minor}</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;

    /// <summary>The launcher entry; the installer points Exec at the installed game.</summary>
    public static string DesktopEntry() => $"""
        [Desktop Entry]
        Type=Application
        Name=Lanework
        GenericName=Idle tycoon game
        Comment={Summary}
        Exec=lanework
        Icon=lanework
        Terminal=false
        Categories=Game;Simulation;
        Keywords=idle;tycoon;incremental;factory;
        StartupWMClass=Lanework

        """;

    /// <summary>The AppStream description that software centres show.</summary>
    public static string MetaInfo(string version, DateTimeOffset date) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>{AppId}</id>
          <name>Lanework</name>
          <summary>{SecurityElement.Escape(Summary)}</summary>
          <metadata_license>CC0-1.0</metadata_license>
          <description>
            <p>{SecurityElement.Escape(About.ReplaceLineEndings(" ").Trim())}</p>
            <p>Missions, achievements, a research lab, a lucky wheel and a shop; sounds and music made by the game itself.</p>
          </description>
          <launchable type="desktop-id">lanework.desktop</launchable>
          <icon type="stock">lanework</icon>
          <categories>
            <category>Game</category>
            <category>Simulation</category>
          </categories>
          <content_rating type="oars-1.1" />
          <releases>
            <release version="{version}" date="{date:yyyy-MM-dd}" />
          </releases>
        </component>

        """;

    /// <summary>The installer to ~/.local, run from the unpacked archive.</summary>
    public static string InstallScript() => """
        #!/bin/sh
        # Installs Lanework for this user under ~/.local, where the desktop's launcher finds it.
        # ./install.sh --uninstall removes it again; the save folder is never touched.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        app=$HOME/.local/lib/lanework
        bin=$HOME/.local/bin
        sizes="16 24 32 48 64 128 256 512"

        remove() {
          rm -rf "$app"
          rm -f "$bin/lanework" "$data/applications/lanework.desktop" "$data/metainfo/org.lanework.Lanework.metainfo.xml"
          for size in $sizes; do
            rm -f "$data/icons/hicolor/${size}x${size}/apps/lanework.png"
          done
        }

        refresh() {
          # Launchers pick the entry up by themselves; these only make it quicker where the tools exist.
          command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
          command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
        }

        if [ "${1:-}" = "--uninstall" ]; then
          remove
          refresh
          echo "Lanework is removed. Your save is still in ${data}/Lanework."
          exit 0
        fi

        # The game is copied beside its old copy first, so a failed copy leaves a working install.
        mkdir -p "$HOME/.local/lib" "$bin" "$data/applications" "$data/metainfo"
        rm -rf "$app.new"
        mkdir "$app.new"
        for entry in "$here"/* ; do
          case "$(basename "$entry")" in
            share|install.sh) ;;
            *) cp -R "$entry" "$app.new/" ;;
          esac
        done
        rm -rf "$app"
        mv "$app.new" "$app"
        ln -sf "$app/Lanework" "$bin/lanework"

        sed "s|^Exec=.*|Exec=\"$app/Lanework\"|" "$here/share/applications/lanework.desktop" > "$data/applications/lanework.desktop"
        cp "$here/share/metainfo/org.lanework.Lanework.metainfo.xml" "$data/metainfo/"
        for size in $sizes; do
          mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
          cp "$here/share/icons/hicolor/${size}x${size}/apps/lanework.png" "$data/icons/hicolor/${size}x${size}/apps/"
        done
        refresh
        echo "Lanework is installed: find it in your launcher, or run $bin/lanework."

        """;

    /// <summary>
    /// Gives the Windows readme the same line ends whatever breaks the source file was saved with,
    /// as a raw string takes its breaks from there. ReplaceLineEndings treats an existing CR LF
    /// pair as one break, so "a\nb\r\nc" becomes "a\r\nb\r\nc" and nothing is doubled. It runs on
    /// the finished text, after the version and the description are filled in, so their breaks are
    /// covered too. Do not pass the install script through it: a carriage return after #!/bin/sh
    /// would count as part of the interpreter's name, and the script would not start.
    /// </summary>
    private static string Crlf(string text) => text.ReplaceLineEndings("\r\n");
}
