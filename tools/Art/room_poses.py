#!/usr/bin/env python3
"""Draws the room scenes' poses from each person's own standing figure.

Every figure is built of the same parts (legs, body, a head group turned about the neck, two arms of an upper
arm and a forearm ending in a hand); a pose turns the head, sets the four arm angles and redraws the face.
    SitUp:     Tomas sitting up in bed on the first morning: the standing figure without its legs, hands resting
               on a piece of his blanket drawn over his lap. The piece is drawn where the room's own blanket lies
               once the scene places the figure, in the same gradient and stripe, so the two read as one cover.
    CoverEars: Tomas, sitting up in bed at the alarm, both hands pressed over his ears, eyes squeezed shut,
               teeth gritted, the ringing drawn as short marks about his head.
    Sleep:     Tomas and Rapolas asleep: head tipped, eyes closed, mouth a small o, arms at rest and a "Z z"
               rising from him, drawn to stand upright once he lies down.
Run from the repository root:
    python3 tools/Art/room_poses.py
"""
import re
from pathlib import Path

PEOPLE = Path("src/Ostrel.Content/Art/People")
FIGURE = '<g transform="translate({x} {y}) scale({s})">'


def set_arms(svg, angles):
    rotations = iter(angles)
    pattern = r'(<g transform="translate\((?:128 262|272 262|0 98)\) rotate\()(-?\d+)(\)">)'
    return re.sub(pattern, lambda m: f"{m.group(1)}{next(rotations)}{m.group(3)}", svg, count=4)


def tilt_head(svg, degrees):
    return svg.replace('<g transform="rotate(0 200 230)">', f'<g transform="rotate({degrees} 200 230)">')


def eyes_open(svg):
    """The open eyes: pupil and highlight, each side."""
    return re.findall(r'<circle cx="(?:170|173|230|233)" cy="1(?:50|47)" r="(?:9|3)" fill="#[0-9A-F]{6}"/>', svg)


def replace_face(svg, eyes, brows, mouth):
    for circle in eyes_open(svg):
        svg = svg.replace(circle, "", 1)
    brow_pattern = r'<path d="M158 124 Q170 118 182 123" fill="none" stroke="(#[0-9A-F]{6})" stroke-width="6" stroke-linecap="round"/>' \
                   r'<path d="M218 123 Q230 118 242 124" fill="none" stroke="#[0-9A-F]{6}" stroke-width="6" stroke-linecap="round"/>'
    match = re.search(brow_pattern, svg)
    brow_colour = match.group(1)
    face = eyes + brows.format(brow=brow_colour)
    svg = svg[:match.start()] + face + svg[match.end():]
    return svg.replace('<path d="M184 186 Q200 197 216 186" fill="none" stroke="#C0392B" stroke-width="5" stroke-linecap="round"/>', mouth, 1)


def add_over_figure(svg, extra):
    """Marks drawn in the figure's own frame, over everything else."""
    frame = re.search(r'<g transform="translate\((-?[\d.]+) (-?[\d.]+)\) scale\(([\d.]+)\)">', svg)
    close = svg.rindex("</svg>")
    return svg[:close] + FIGURE.format(x=frame.group(1), y=frame.group(2), s=frame.group(3)) + extra + "</g>" + svg[close:]


def in_bed(base):
    """The figure cut at the waist and tucked under the blanket: no legs, shoes or floor shadow."""
    svg = re.sub(r'<ellipse cx="200" cy="784"[^>]*/>', "", base, count=1)
    frame = re.search(r'<g transform="translate\((-?[\d.]+) (-?[\d.]+)\) scale\(([\d.]+)\)">', svg)
    hair_back = svg.index('<g transform="rotate(0 200 230)">', frame.end())
    return svg[:frame.end()] + svg[hair_back:]


# The room's blanket as it falls on the sitting figure's picture (400 x 800 at 230 pixels a unit, placed at
# 1.2, -1.04 in the room): its top edge, its lower edge and its white stripe, in the picture's own pixels.
# Towards the picture's right edge the piece fades into the room's blanket, so no seam shows where it ends.
BLANKET_TOP, BLANKET_BOTTOM, BLANKET_STRIPE = 518, 713, 568
BLANKET = ('<defs><linearGradient id="cover" gradientUnits="userSpaceOnUse" x1="0" y1="{top}" x2="0" y2="{bottom}">'
           '<stop offset="0" stop-color="#85C1E9"/><stop offset="1" stop-color="#2E86C1"/></linearGradient>'
           '<linearGradient id="fade" gradientUnits="userSpaceOnUse" x1="330" y1="0" x2="396" y2="0">'
           '<stop offset="0" stop-color="#FFFFFF"/><stop offset="1" stop-color="#000000"/></linearGradient>'
           '<mask id="tuck"><rect x="0" y="0" width="400" height="800" fill="url(#fade)"/></mask></defs>'
           '<g mask="url(#tuck)">'
           '<path d="M114 {bottom} Q104 {side} 126 {hip} Q200 {hump} 286 {knee} Q340 {top} 400 {top} L400 {bottom} Z" fill="url(#cover)"/>'
           '<path d="M132 {stripe} Q240 {bow} 400 {stripe}" fill="none" stroke="#FFFFFF" stroke-width="12" opacity="0.8"/></g>')


# Covering his ears he ducks: the scene lowers his picture by 0.07 units (16 of its pixels), so that pose
# draws its blanket that much higher and the cover stays where the room's blanket is.
DUCK = 16


def sit_up(base, lift=0):
    svg = set_arms(in_bed(base), (14, -4, -14, 4))
    top, bottom, stripe = BLANKET_TOP - lift, BLANKET_BOTTOM - lift, BLANKET_STRIPE - lift
    # Over his lap the cover rises a little (hip, hump, knee) before it lies flat along the bed.
    cover = BLANKET.format(top=top, bottom=bottom, stripe=stripe, side=top + 42, hip=top - 6, hump=top - 24, knee=top - 12,
                           bow=stripe - 8)
    close = svg.rindex("</svg>")
    return svg[:close] + cover + svg[close:]


def cover_ears(base):
    # Elbows out and up; each hand (104 along the forearm) lands on its ear (122 160 and 278 160).
    svg = set_arms(base, (114, 120, -114, -120))
    svg = replace_face(
        svg,
        eyes='<path d="M158 141 L180 150 L158 159" fill="none" stroke="#1C2833" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>'
             '<path d="M242 141 L220 150 L242 159" fill="none" stroke="#1C2833" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>',
        brows='<path d="M156 126 Q170 134 184 132" fill="none" stroke="{brow}" stroke-width="6" stroke-linecap="round"/>'
              '<path d="M216 132 Q230 134 244 126" fill="none" stroke="{brow}" stroke-width="6" stroke-linecap="round"/>',
        mouth='<rect x="176" y="180" width="48" height="18" rx="8" fill="#FDFEFE" stroke="#C0392B" stroke-width="4"/>'
              '<path d="M178 189 L222 189 M192 181 L192 197 M208 181 L208 197" stroke="#B3B6B7" stroke-width="2"/>')
    ringing = ('<g fill="none" stroke="#F8C471" stroke-width="7" stroke-linecap="round">'
               '<path d="M92 60 L120 84"/><path d="M72 104 L104 112"/><path d="M132 30 L146 62"/>'
               '<path d="M308 60 L280 84"/><path d="M328 104 L296 112"/><path d="M268 30 L254 62"/></g>')
    return add_over_figure(svg, ringing)


def sleep(base):
    svg = set_arms(tilt_head(base, 10), (6, 0, -6, 0))
    svg = replace_face(
        svg,
        eyes='<path d="M159 150 Q170 159 181 150" fill="none" stroke="#1C2833" stroke-width="4" stroke-linecap="round"/>'
             '<path d="M219 150 Q230 159 241 150" fill="none" stroke="#1C2833" stroke-width="4" stroke-linecap="round"/>',
        brows='<path d="M158 128 Q170 124 182 128" fill="none" stroke="{brow}" stroke-width="6" stroke-linecap="round"/>'
              '<path d="M218 128 Q230 124 242 128" fill="none" stroke="{brow}" stroke-width="6" stroke-linecap="round"/>',
        mouth='<ellipse cx="200" cy="192" rx="6" ry="5" fill="#C0392B"/>')
    # He is shown lying (the scene turns the figure a quarter to the left), so the letters are turned back
    # a quarter about their middle to stand upright over him.
    snore = ('<g fill="none" stroke="#2E86C1" stroke-width="7" stroke-linecap="round" stroke-linejoin="round" transform="rotate(-90 321 64)">'
             '<path d="M292 70 L320 70 L292 98 L320 98"/><path d="M330 30 L350 30 L330 50 L350 50" opacity="0.7"/></g>')
    return add_over_figure(svg, snore)


POSES = {
    "Tomas_SitUp": ("Tomas_Idle.svg", sit_up),
    "Tomas_CoverEars": ("Tomas_Idle.svg", lambda base: cover_ears(sit_up(base, lift=DUCK))),
    "Tomas_Sleep": ("Tomas_Idle.svg", sleep),
    "Rapolas_Sleep": ("Rapolas_Idle.svg", sleep),
}


def main():
    for name, (base_file, draw) in POSES.items():
        svg = draw((PEOPLE / base_file).read_text())
        (PEOPLE / f"{name}.svg").write_text(svg.replace("<svg ", '<svg data-drawn="room-pose" ', 1))
    print(f"{len(POSES)} poses written")


if __name__ == "__main__":
    main()
