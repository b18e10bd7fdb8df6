#!/usr/bin/python3
"""Cut the desktop front end's fonts down to the characters the game draws.

raylib's built-in font has Latin only, so the front end loads two TTF files
with LoadFontData and packs their glyphs into one atlas:

  assets/fonts/latin-subset.ttf       DejaVu Sans, fixed Latin/symbol ranges
  assets/fonts/latin-bold-subset.ttf  DejaVu Sans Bold, same ranges (headings)
  assets/fonts/cjk-subset.ttf         Droid Sans Fallback, only the CJK
                                      characters found in src/**/*.cs (and
                                      data files) plus EXTRA_TEXTS below

Next to each font a <name>.codepoints.txt lists exactly the codepoints it
holds (hex ranges, one per line), which is what the renderer should pass to
LoadFontData. The Latin and CJK sets never overlap.

Needs the Debian packages fonttools, fonts-droid-fallback, fonts-dejavu-core.
Runs with the system interpreter (/usr/bin/python3), where apt puts fontTools.
Re-run it whenever new Chinese text lands in the sources:

    /usr/bin/python3 tools/assets/cut-fonts.py          # rewrite the fonts
    /usr/bin/python3 tools/assets/cut-fonts.py --check  # exit 1 if out of date

Output is byte-for-byte reproducible for the same inputs.
"""

import argparse
import io
import os
import sys
import unicodedata

try:
    from fontTools import subset
    from fontTools.ttLib import TTFont
except ImportError:
    sys.exit("cut-fonts: fontTools not found. Install it with "
             "'apt-get install fonttools' and run this script with /usr/bin/python3.")

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SRC_DIR = os.path.join(REPO, "src")
OUT_DIR = os.path.join(REPO, "assets", "fonts")

DROID = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"
DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"
DEJAVU_BOLD = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"

# Source files that may carry player-visible text.
SCANNED_EXTENSIONS = (".cs", ".json", ".txt", ".xml", ".resx", ".yaml", ".yml", ".csv")
SKIPPED_DIRS = {"bin", "obj", ".vs", "TestResults"}

# Codepoint blocks that are taken from the CJK font.
CJK_RANGES = [
    (0x3000, 0x30FF),  # CJK symbols and punctuation, hiragana, katakana
    (0x3400, 0x9FFF),  # CJK unified ideographs (and extension A)
    (0xFF00, 0xFFEF),  # halfwidth and fullwidth forms
]

# Codepoint blocks taken from DejaVu Sans, always in full.
LATIN_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1 supplement
    (0x2010, 0x2027),  # dashes, quotes, bullet, ellipsis
    (0x2030, 0x203E),  # per mille, primes, single guillemets, reference mark
    (0x2044, 0x2044),  # fraction slash
    (0x20AC, 0x20AC),  # euro sign
    (0x2122, 0x2122),  # trade mark sign
    (0x2190, 0x21FF),  # arrows
    (0x2212, 0x2212),  # minus sign
    (0x221E, 0x221E),  # infinity
    (0x25A0, 0x25FF),  # geometric shapes (triangles, circles, squares)
    (0x2605, 0x2606),  # stars
    (0x2665, 0x2665),  # heart
    (0x266A, 0x266B),  # music notes
    (0x2713, 0x2718),  # check marks and crosses
]

# Texts that are coming to the game but are not in the sources yet. Keep
# this list generous: a missing glyph shows as an empty box in the game.
EXTRA_TEXTS = [
    # lobby and platform
    "已就绪!", "客服邮箱：", "首页", "开始游戏", "签到", "转盘", "体力", "领取",
    "隐私政策", "用户协议", "注销账号", "更多游戏", "确定", "取消", "关闭",
    "奖励", "金币", "第", "天", "今日已签到", "抽奖", "免费", "观看视频",
    "获得", "倒计时",
    # menus and settings
    "设置", "音乐", "音效", "振动", "返回", "暂停", "继续", "重新开始", "退出",
    "加载中", "分享", "排行榜", "商店", "购买", "已拥有", "装备", "已装备",
    "升级", "解锁", "未解锁", "钻石", "双倍", "每日", "礼包", "恭喜", "提示",
    "是否", "确认", "不足", "成功", "失败", "版本", "声明", "同意", "拒绝",
    # missions and combat
    "任务", "关卡", "目标", "完成", "胜利", "敌人", "剩余", "时间", "分", "秒",
    "武器", "弹药", "生命", "护甲", "手榴弹", "手枪", "步枪", "狙击枪",
    "冲锋枪", "机枪", "宝箱", "打开", "击杀", "爆头", "命中率", "得分",
    "最高分", "新纪录", "任务完成", "任务失败", "下一关", "再来一次",
    # punctuation that Chinese text uses (only the CJK/fullwidth forms matter
    # here; “”‘’…—· come from the Latin font)
    "，。、！？：；（）《》【】「」～",
]


def in_ranges(cp, ranges):
    return any(lo <= cp <= hi for lo, hi in ranges)


def codepoints_of(ranges):
    return {cp for lo, hi in ranges for cp in range(lo, hi + 1)}


def source_files(src_dir):
    for root, dirs, files in os.walk(src_dir):
        dirs[:] = sorted(d for d in dirs if d not in SKIPPED_DIRS)
        for name in sorted(files):
            if name.endswith(SCANNED_EXTENSIONS):
                yield os.path.join(root, name)


def scan_sources(src_dir):
    """Every non-ASCII character in the sources, with the first file it was seen in.

    Whole files are scanned rather than only string literals: a character that
    appears only in a comment costs a few bytes, a missed one costs a tofu box.
    """
    found = {}
    for path in source_files(src_dir):
        with open(path, encoding="utf-8", errors="replace") as f:
            text = f.read()
        for ch in text:
            cp = ord(ch)
            if cp > 0x7E and cp not in found and unicodedata.category(ch) not in ("Cc", "Cf", "Cs", "Co", "Cn", "Zl", "Zp"):
                found[cp] = os.path.relpath(path, REPO)
    return found


def load(path):
    if not os.path.exists(path):
        sys.exit(f"cut-fonts: {path} is missing; apt-get install fonts-droid-fallback fonts-dejavu-core")
    return TTFont(path, recalcTimestamp=False, lazy=False)


def cut(source_path, codepoints, note):
    """Return the bytes of source_path cut down to codepoints."""
    font = load(source_path)
    options = subset.Options()
    options.name_IDs = ["*"]          # keep copyright, licence and trademark records
    options.name_languages = ["*"]
    options.hinting = False           # raylib's rasteriser ignores TrueType hinting
    options.layout_features = []      # no shaping in raylib either
    options.notdef_outline = True     # a visible box if something is still missing
    options.recalc_timestamp = False
    options.glyph_names = False
    # Tables raylib never reads (it uses cmap, glyf/loca, hmtx/hhea, head, maxp).
    options.drop_tables += ["GDEF", "GPOS", "GSUB", "MATH", "FFTM", "gasp", "vhea", "vmtx", "kern"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(codepoints))
    subsetter.subset(font)
    # Modified files must say so (Apache-2.0 section 4 b; and good manners for DejaVu).
    name = font["name"]
    for rec in list(name.names):
        if rec.nameID == 10:
            name.setName(f"{rec.toUnicode()} {note}", 10, rec.platformID, rec.platEncID, rec.langID)
    if not any(r.nameID == 10 for r in name.names):
        name.setName(note, 10, 3, 1, 0x409)
    buf = io.BytesIO()
    font.save(buf)
    return buf.getvalue()


def to_ranges(codepoints):
    ranges = []
    for cp in sorted(codepoints):
        if ranges and cp == ranges[-1][1] + 1:
            ranges[-1][1] = cp
        else:
            ranges.append([cp, cp])
    return ranges


def codepoints_text(font_name, codepoints, source):
    lines = [
        f"# Codepoints held by {font_name}, cut from {source} by tools/assets/cut-fonts.py.",
        "# One range per line, hex, inclusive: FIRST-LAST or a single codepoint.",
        f"# {len(codepoints)} codepoints. Pass exactly these to LoadFontData.",
    ]
    for lo, hi in to_ranges(codepoints):
        lines.append(f"{lo:04X}" if lo == hi else f"{lo:04X}-{hi:04X}")
    if font_name.startswith("cjk"):
        lines.append("# Characters: " + "".join(chr(cp) for cp in sorted(codepoints)))
    return "\n".join(lines) + "\n"


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("--check", action="store_true",
                    help="do not write; exit 1 if the committed fonts are out of date")
    ap.add_argument("--src", default=SRC_DIR, help="folder to scan for texts (default: src/)")
    ap.add_argument("--out", default=OUT_DIR, help="folder to write to (default: assets/fonts/)")
    args = ap.parse_args()

    droid_cmap = load(DROID).getBestCmap()
    dejavu_cmap = load(DEJAVU).getBestCmap()
    bold_cmap = load(DEJAVU_BOLD).getBestCmap()

    latin = codepoints_of(LATIN_RANGES)
    cjk = set()
    for text in EXTRA_TEXTS:
        cjk.update(ord(ch) for ch in text if in_ranges(ord(ch), CJK_RANGES))

    problems = []
    found = scan_sources(args.src)
    from_sources = 0
    for cp, where in sorted(found.items()):
        if in_ranges(cp, CJK_RANGES):
            if cp not in cjk:
                from_sources += 1
            cjk.add(cp)
        elif cp in latin:
            continue
        elif cp in dejavu_cmap and cp in bold_cmap:
            latin.add(cp)  # an odd symbol outside the fixed ranges: take it from DejaVu
            print(f"cut-fonts: note: U+{cp:04X} {chr(cp)} ({where}) added to the Latin fonts")
        else:
            problems.append(f"U+{cp:04X} {chr(cp)} in {where} is in neither font")

    for cp in sorted(cjk):
        if cp not in droid_cmap:
            problems.append(f"U+{cp:04X} {chr(cp)} is not in {os.path.basename(DROID)}")
    cjk &= set(droid_cmap)
    for cp in sorted(latin):
        if cp not in dejavu_cmap or cp not in bold_cmap:
            problems.append(f"U+{cp:04X} is not in DejaVu Sans / Bold")
    latin &= set(dejavu_cmap) & set(bold_cmap)
    assert not (latin & cjk), "Latin and CJK sets must not overlap"

    outputs = {}
    for name, source, cps in [
        ("latin-subset", DEJAVU, latin),
        ("latin-bold-subset", DEJAVU_BOLD, latin),
        ("cjk-subset", DROID, cjk),
    ]:
        note = f"This file is a subset ({len(cps)} characters) made for the game Salvo; glyphs are unchanged."
        outputs[f"{name}.ttf"] = cut(source, cps, note)
        outputs[f"{name}.codepoints.txt"] = codepoints_text(
            name, cps, os.path.basename(source)).encode("utf-8")

    stale = []
    for fname, data in outputs.items():
        path = os.path.join(args.out, fname)
        old = open(path, "rb").read() if os.path.exists(path) else None
        if old != data:
            stale.append(fname)
            if not args.check:
                os.makedirs(args.out, exist_ok=True)
                with open(path, "wb") as f:
                    f.write(data)

    for p in problems:
        print(f"cut-fonts: warning: {p}", file=sys.stderr)
    print(f"cut-fonts: {len(found)} non-ASCII characters in sources "
          f"({from_sources} CJK beyond the built-in list); "
          f"CJK font {len(cjk)} characters, Latin fonts {len(latin)} characters")
    for fname in sorted(outputs):
        if fname.endswith(".ttf"):
            print(f"  {os.path.relpath(os.path.join(args.out, fname), REPO)}: {len(outputs[fname])} bytes")
    if args.check:
        if stale:
            print("cut-fonts: out of date: " + ", ".join(stale) + " (re-run tools/assets/cut-fonts.py)")
            return 1
        print("cut-fonts: up to date")
        return 0
    print("cut-fonts: wrote " + (", ".join(stale) if stale else "nothing (already up to date)"))
    return 0


if __name__ == "__main__":
    sys.exit(main())
