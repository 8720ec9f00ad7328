#!/usr/bin/env python3
"""Draws the tennis players' match poses (and their outfits) from their own figures.

Each person's figure is built of the same parts (legs, body, head, two arms of an upper arm and a forearm);
a pose sets the four arm angles, adds the racket to the right hand, a ball where one is held, and swing lines.
A left hit is the right hit seen in a mirror. Outfits recolour the kit only. Run from the repository root:
    python3 tools/Art/tennis_poses.py
"""
import re
from pathlib import Path

PEOPLE = Path("src/Ostrel.Content/Art/People")
BALL = '<circle cx="{x}" cy="{y}" r="20" fill="#FFE66D"/><path d="M{a} {b} Q{x} {y} {c} {d}" fill="none" stroke="#FDFEFE" stroke-width="3"/>'

# (left upper, left fore, right upper, right fore), swing lines, ball in the left hand
POSES = {
    "Ready": ((20, -35, -20, -140), None, None),
    "Serve": ((168, 0, -150, -20), None, (90, 40)),
    "PickUp": ((-8, -12, -20, 30), None, (96, 760)),
    "HitRight": ((40, -30, -80, -100), "swing", None),
    "HitHard": ((150, -20, -175, -70), "hard", None),
    "AirSwing": ((30, -20, 75, 35), "faint", None),
}

# person: (base figure, kit colour(s) to recolour, outfits: name -> replacement colours)
PERSONS = {
    "Tomas": ("Tomas_Hit.svg", ["#85C1E9"], {"Tournament": ["#2E86C1"], "Tryouts": ["#3C8D5A"]}),
    "Milda": ("Milda_Hit.svg", ["#E74C3C"], {"Tournament": ["#C0392B"]}),
    "Rapolas": ("Rapolas_Idle.svg", ["#1B2631", "#FFE66D"], {"Tournament": ["#34495E", "#F8C471"]}),
}


def racket_of(svg):
    start = svg.index('<g transform="translate(0 100) scale(0.75)">')
    end = svg.index("</g>", start) + 4
    return svg[start:end]


def strip_swing(svg):
    return re.sub(r'<g fill="none" stroke="#[0-9A-F]{6}" stroke-linecap="round">.*?</g>', "", svg)


def set_arms(svg, angles):
    rotations = iter(angles)
    pattern = r'(<g transform="translate\((?:128 262|272 262|0 98)\) rotate\()(-?\d+)(\)">)'
    return re.sub(pattern, lambda m: f"{m.group(1)}{next(rotations)}{m.group(3)}", svg, count=4)


def swing_lines(kind, colour):
    if kind == "swing":
        return (f'<g fill="none" stroke="{colour}" stroke-linecap="round"><path d="M300 60 Q390 120 380 250" stroke-width="8" opacity="0.8"/>'
                '<path d="M280 90 Q350 140 350 230" stroke-width="5" opacity="0.5"/></g>')
    if kind == "hard":
        return ('<g fill="none" stroke-linecap="round"><path d="M60 40 Q200 -60 360 60" stroke="#F8C471" stroke-width="12" opacity="0.85"/>'
                '<path d="M80 80 Q200 -10 340 90" stroke="#E74C3C" stroke-width="6" opacity="0.6"/>'
                '<path d="M30 160 L70 150" stroke="#F8C471" stroke-width="6"/><path d="M340 170 L380 160" stroke="#F8C471" stroke-width="6"/></g>')
    if kind == "faint":
        return (f'<g fill="none" stroke="{colour}" stroke-linecap="round"><path d="M380 250 Q300 420 120 420" stroke-width="7" opacity="0.35"/>'
                '<path d="M350 280 Q290 390 150 395" stroke-width="4" opacity="0.25"/></g>')
    return ""


def pose_svg(base, racket, angles, swing, ball, kit):
    svg = set_arms(strip_swing(base), angles)
    if racket not in svg:
        hands = [m.end() for m in re.finditer(r'<circle cx="0" cy="104" r="22" fill="#F5CBA7"/>', svg)]
        svg = svg[:hands[1]] + racket + svg[hands[1]:]
    extra = swing_lines(swing, "#FDFEFE")
    if ball:
        x, y = ball
        extra += BALL.format(x=x, y=y, a=x - 17, b=y - 10, c=x - 6, d=y + 19)
    # Swing lines and the ball sit in the figure's own frame, over everything else.
    close = svg.rindex("</svg>")
    svg = svg[:close] + f'<g transform="translate(20 79) scale(0.9)">{extra}</g>' + svg[close:]
    return svg


def mirror(svg):
    head, body = svg.split(">", 1)
    inner = body[: body.rindex("</svg>")]
    # The defs stay outside the mirror so their gradients keep their names.
    defs = ""
    if inner.startswith("<defs>"):
        end = inner.index("</defs>") + 7
        defs, inner = inner[:end], inner[end:]
    return f'{head}>{defs}<g transform="translate(400 0) scale(-1 1)">{inner}</g></svg>'


def main():
    racket = racket_of((PEOPLE / "Tomas_Hit.svg").read_text())
    written = 0
    for person, (base_file, kit, outfits) in PERSONS.items():
        base = (PEOPLE / base_file).read_text()
        own_racket = racket_of(base) if 'translate(0 100) scale(0.75)' in base else racket
        for outfit, colours in [("", kit)] + list(outfits.items()):
            for pose, (angles, swing, ball) in POSES.items():
                svg = pose_svg(base, own_racket, angles, swing, ball, kit[0])
                for old, new in zip(kit, colours):
                    svg = svg.replace(f'"{old}"', f'"{new}"')
                files = {pose: svg}
                if pose == "HitRight":
                    files["HitLeft"] = mirror(svg)
                for name, text in files.items():
                    target = PEOPLE / f"{person}_{outfit}{name}.svg"
                    # A casual serve drawn by hand for the story stays as drawn.
                    if not outfit and name == "Serve" and target.exists() and "tennis-pose" not in target.read_text():
                        continue
                    target.write_text(text.replace("<svg ", '<svg data-drawn="tennis-pose" ', 1))
                    written += 1
    print(f"{written} poses written")


if __name__ == "__main__":
    main()
