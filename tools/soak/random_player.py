#!/usr/bin/env python3
"""Seeded random-input soak of the headless game.

Each round starts the game on the same data folder with a random plan made from the seed: up to 200 key presses
at random frames of the play scene (movement, use, Tab, Escape, Enter, digits, arrows, function keys), a popup
opened (and the keys that close it), sometimes an advert, sometimes the consent form, a random difficulty and
language for a new game. Between rounds the profile, its backup or the preferences may be damaged (cut short,
bytes flipped, emptied, replaced by noise). A round passes when the game exits 0, logs no unhandled exception,
and every error line it logs is one the damage explains (a profile or preferences file that could not be read).

    python3 tools/soak/random_player.py [--dll DLL] [--seed N] [--rounds N | --minutes M] [--frames N] [--root DIR]

Prints one line per round and a summary; exit status 1 when any round failed.
"""
import argparse, os, random, re, shutil, subprocess, sys, tempfile, time
from pathlib import Path

KEYS = ["W", "A", "S", "D", "E", "F", "J", "Space", "Enter", "Escape", "Tab", "Up", "Down", "Left", "Right",
        "Digit1", "Digit2", "Digit3", "Digit4", "M", "P", "LeftShift", "LeftControl", "F1", "F3", "Backspace", "Q", "R"]
POPUPS = ["Defeat", "Pause", "Setting", "Victory", "Map", "Difficulty", "Offer", "Rate", "ContinuteGame", "Shop",
          "Notification", "PrivacyOptions"]
ADVERTS = ["Interstitial", "Rewarded", "AppOpen", "Native"]
LANGUAGES = ["English", "China", "France", "Japan", "Portuguese", "Spanish"]
# Error lines a damaged file explains: the player caused them by damaging the files.
EXPLAINED = re.compile(r"could not be read|is damaged|could not be kept aside|starting from the default|unreadable")


def damage(rng: random.Random, data: Path) -> str:
    files = [p for p in data.iterdir() if p.is_file()] if data.is_dir() else []
    if not files or rng.random() < 0.5:
        return "none"
    victim = rng.choice(files)
    body = victim.read_bytes()
    how = rng.choice(["cut", "flip", "empty", "noise"])
    if how == "cut" and body:
        body = body[: rng.randrange(len(body))]
    elif how == "flip" and body:
        b = bytearray(body)
        for _ in range(rng.randint(1, 8)):
            b[rng.randrange(len(b))] ^= 1 << rng.randrange(8)
        body = bytes(b)
    elif how == "empty":
        body = b""
    else:
        body = bytes(rng.randrange(256) for _ in range(rng.randint(1, 400)))
    victim.write_bytes(body)
    return f"{how} {victim.name}"


def plan(rng: random.Random, frames: int) -> list[str]:
    args = ["--mode", rng.choice(["Easy", "Normal", "Hard"]), "--language", rng.choice(LANGUAGES)]
    if rng.random() < 0.3:
        args.append("--skip-opening")
    if rng.random() < 0.15:
        args.append("--consent-required")
    if rng.random() < 0.5:
        args += ["--popup", rng.choice(POPUPS)]
    if rng.random() < 0.3:
        args += ["--advert", rng.choice(ADVERTS)]
    for _ in range(rng.randint(20, 200)):
        args += ["--key-at", f"{rng.randint(1, frames)}:{rng.choice(KEYS)}"]
    return args


def main() -> int:
    parser = argparse.ArgumentParser()
    parser.add_argument("--dll", default="src/Stillhouse/bin/Debug/net10.0/stillhouse.dll")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--rounds", type=int, default=0)
    parser.add_argument("--minutes", type=float, default=10)
    parser.add_argument("--frames", type=int, default=3600)
    parser.add_argument("--root", default=None)
    a = parser.parse_args()
    rng = random.Random(a.seed)
    root = Path(a.root or tempfile.mkdtemp(prefix="stillhouse-soak-"))
    root.mkdir(parents=True, exist_ok=True)
    data_dir = root / "game"
    end = time.time() + a.minutes * 60
    rounds = failed = errors_explained = frames_total = 0
    while (a.rounds and rounds < a.rounds) or (not a.rounds and time.time() < end):
        rounds += 1
        hurt = damage(rng, data_dir / "data") if rounds > 1 else "none"
        args = plan(rng, a.frames)
        out = root / f"round-{rounds}.out"
        with open(out, "w") as f:
            rc = subprocess.run(["dotnet", a.dll, "--headless", "--no-audio", "--frames", str(a.frames),
                                 "--data-dir", str(data_dir), "--seed", str(rng.randrange(1 << 30))] + args,
                                stdout=f, stderr=subprocess.STDOUT, timeout=900).returncode
        text = out.read_text(errors="replace")
        errors = [l for l in text.splitlines() if l.startswith("[error]")]
        unexplained = [l for l in errors if hurt == "none" or not EXPLAINED.search(l)]
        unhandled = text.count("Unhandled exception")
        temps = [n for n in os.listdir(data_dir / "data")] if (data_dir / "data").is_dir() else []
        temps = [n for n in temps if n.endswith(".tmp")]
        frames_total += a.frames
        errors_explained += len(errors) - len(unexplained)
        ok = rc == 0 and not unexplained and not unhandled and not temps
        failed += not ok
        print(f"round {rounds}: damage {hurt}; exit {rc}; errors {len(errors)} (unexplained {len(unexplained)}); "
              f"unhandled {unhandled}; temp files {len(temps)}{'' if ok else '  FAILED: ' + str(out)}", flush=True)
        for l in unexplained[:3]:
            print("    " + l[:300], flush=True)
    print(f"random player seed {a.seed}: {rounds} rounds, {frames_total} frames ({frames_total / 60 / 3600:.2f} h of game "
          f"time at 1/60 s), {failed} failed, {errors_explained} error lines explained by damaged files")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
