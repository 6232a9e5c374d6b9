#!/usr/bin/env python3
"""Kill trials for the profile saves of the headless game.

Each trial gives the game a data folder of its own (a fresh install, or one that already holds a profile),
starts the headless game so that it saves, kills it with SIGKILL (at a random moment, just after a temporary file
appears in data/, or on the K-th call of one system call through strace's fault injection), starts it again for a
short run and checks what that run read back:

  * the player record read back must be one of the saves made (the last profile before the trial, or a record the
    killed run logged as it wrote it); on a fresh install it may be the default record only when no player file
    had reached the disk before the kill;
  * no temporary file may be left in data/ once the game has started again;
  * a loss is a trial where a saved player record was on disk at the kill (always so for an existing profile)
    and the restart read back something else (the default record, or a record nobody saved).

The game logs the JSON of every record as it saves it ("<color=green>{...}</color>"); the restart is a short run
that ends in a quit, so its save shows the record it read, with only the login-day count brought up to the
restart's day. The runs take their day from the time zone: saves before the trial are made on one date, the
trial on another, so the profile before the trial and the trial's saves differ.

Run by hand; see README.md beside this file. Python 3.11, standard library only.
"""

from __future__ import annotations

import argparse
import concurrent.futures
import dataclasses
import json
import os
import random
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time
from pathlib import Path

REPO = Path(__file__).resolve().parents[2]
DLL_CANDIDATES = [REPO / "src/Stillhouse/bin/Debug/net10.0/stillhouse.dll", REPO / "out/play/stillhouse.dll"]

# Days of the month come from the local clock: these two zones are 26 hours apart, so their dates always differ.
ZONE_BEFORE = "Etc/GMT+12"  # UTC-12: the profile before a trial, and the restart
ZONE_TRIAL = "Etc/GMT-14"  # UTC+14: the killed run

INJECTABLE = ["fsync", "fdatasync", "link", "linkat", "unlink", "unlinkat", "rename", "renameat", "renameat2", "openat"]

TRIAL_FRAMES = 600  # 10 s of game time: a fresh install saves 5 s after its first game starts, and again at the quit
SEED_FRAMES = 100
RESTART_FRAMES = 60

RECORD_LINE = re.compile(r"<color=green>(\{.*\})</color>\s*$")
SAVE_DONE = "Save all data in game"
LOADED = "Load all data in game"


# ---------------------------------------------------------------------------------------------------------------
# The game and its files


@dataclasses.dataclass
class Game:
    dll: Path
    player_file: str
    sound_file: str

    def command(self, data_dir: Path, frames: int, extra: list[str] | None = None) -> list[str]:
        return ["dotnet", str(self.dll), "--headless", "--frames", str(frames), "--data-dir", str(data_dir)] + (extra or [])


def environment(zone: str) -> dict[str, str]:
    env = dict(os.environ)
    env["TZ"] = zone
    env.setdefault("DOTNET_NOLOGO", "1")
    env.setdefault("DOTNET_CLI_TELEMETRY_OPTOUT", "1")
    return env


def pass_phrase() -> str:
    phrase = os.environ.get("STILLHOUSE_SAVE_PASSPHRASE", "")
    if phrase:
        return phrase
    content = Path(os.environ.get("STILLHOUSE_CONTENT", REPO / "content"))
    with open(content / "settings.json", encoding="utf-8") as f:
        return json.load(f)["savePassPhrase"]


def profile_name(phrase: str, data_name: str) -> str:
    import hashlib

    return "".join(str(b) for b in hashlib.md5((phrase + data_name).encode("ascii")).digest())


def records(stdout_path: Path) -> list[dict]:
    """The player records a run logged as it saved them, in order."""
    found = []
    try:
        text = stdout_path.read_text(encoding="utf-8", errors="replace")
    except FileNotFoundError:
        return found
    for line in text.splitlines():
        match = RECORD_LINE.search(line)
        if not match:
            continue
        try:
            record = json.loads(match.group(1))
        except json.JSONDecodeError:
            continue
        if isinstance(record, dict) and "JsonGameData" in record:
            found.append(record)
    return found


def save_state(stdout_path: Path) -> tuple[int, int]:
    """(saves begun, saves completed) by the log: a save begins with its sound record and ends with SAVE_DONE."""
    begun = done = 0
    try:
        text = stdout_path.read_text(encoding="utf-8", errors="replace")
    except FileNotFoundError:
        return 0, 0
    for line in text.splitlines():
        if '"isSound"' in line and RECORD_LINE.search(line):
            begun += 1
        elif SAVE_DONE in line:
            done += 1
    return begun, done


def after_login(record: dict, day: int) -> dict:
    """The record as a run on `day` holds it: a new day of the month counts one more login day."""
    record = dict(record)
    if record.get("LastDayLogin") != day:
        record["LastDayLogin"] = day
        record["NumberOfDay"] = record.get("NumberOfDay", 0) + 1
    return record


def is_temporary(game: Game, name: str) -> bool:
    """A name in data/ that is neither a profile file, a backup, the preferences, the analytics queue nor a file kept
    aside as damaged (".bad"): a file of a save under way (".NAME.RANDOM.tmp", or any other name a save may use)."""
    kept = (game.player_file, game.sound_file, game.player_file + ".bak", game.sound_file + ".bak", "prefs.json",
            "analytics.jsonl")
    return name not in kept and not name.endswith(".bad")


def left_behind(game: Game, data: Path) -> list[str]:
    try:
        return sorted(n for n in os.listdir(data) if is_temporary(game, n))
    except FileNotFoundError:
        return []


def run_to_end(game: Game, data_dir: Path, frames: int, zone: str, out: Path, extra: list[str] | None = None,
               timeout: float = 120) -> int:
    with open(out, "w") as f:
        return subprocess.run(game.command(data_dir, frames, extra), stdout=f, stderr=subprocess.STDOUT,
                              env=environment(zone), timeout=timeout, cwd=REPO).returncode


def wait_for_line(path: Path, text: str, process: subprocess.Popen, timeout: float) -> float | None:
    """Seconds until `text` appears in the file being written by `process`; None when it ends first."""
    start = time.monotonic()
    while time.monotonic() - start < timeout:
        try:
            if text in path.read_text(encoding="utf-8", errors="replace"):
                return time.monotonic() - start
        except FileNotFoundError:
            pass
        if process.poll() is not None:
            return None
        time.sleep(0.005)
    return None


# ---------------------------------------------------------------------------------------------------------------
# Calibration: which system calls a save makes on the game's main thread, and how long a run lives after loading


@dataclasses.dataclass
class Calibration:
    # (folder kind, system call) -> invocation numbers on the main thread that touch data/
    calls: dict[tuple[str, str], list[int]]
    # (folder kind, system call) -> every invocation number seen on the main thread
    all_calls: dict[tuple[str, str], int]
    # (folder kind) -> seconds from the "loaded" line to the end of the run
    life: dict[str, float]
    # (folder kind) -> temporary files one run makes
    temporaries: dict[str, int]
    default_after_restart: dict
    # A data folder holding a profile made by runs on the earlier date, and the records those runs saved
    seeded_folder: Path
    seeded: list[dict]


def seed(game: Game, folder: Path, runs: int = 2) -> list[dict]:
    """Makes a profile (and its backups) the way a player would: runs that end in a quit, on the earlier date."""
    data_dir = folder / "game"
    made = []
    for i in range(runs):
        out = folder / f"seed{i + 1}.out"
        rc = run_to_end(game, data_dir, SEED_FRAMES, ZONE_BEFORE, out, ["--mode", "Normal"])
        if rc != 0:
            raise RuntimeError(f"the seeding run in {folder} exited with {rc}; see {out}")
        made += records(out)
    return made


def calibrate(game: Game, root: Path) -> Calibration:
    calls: dict[tuple[str, str], list[int]] = {}
    all_calls: dict[tuple[str, str], int] = {}
    life: dict[str, float] = {}
    temp_counts: dict[str, int] = {}
    for kind in ("fresh", "existing"):
        folder = root / f"calibrate-{kind}"
        folder.mkdir()
        if kind == "existing":
            seed(game, folder)
        data_dir = folder / "game"
        trace = folder / "trace"
        command = ["strace", "-ff", "-y", "-qq", "-o", str(trace), "-e", "trace=" + ",".join(INJECTABLE),
                   "-e", "signal=none"] + game.command(data_dir, TRIAL_FRAMES, trial_flags(kind))
        with open(folder / "trial.out", "w") as f:
            subprocess.run(command, stdout=f, stderr=subprocess.STDOUT, env=environment(ZONE_TRIAL), timeout=180, cwd=REPO)
        main = min(int(p.name.rsplit(".", 1)[1]) for p in folder.glob("trace.*"))
        counters: dict[str, int] = {}
        data = str(data_dir / "data")
        temps = 0
        for line in (folder / f"trace.{main}").read_text().splitlines():
            name = line.split("(", 1)[0]
            if name not in INJECTABLE:
                continue
            counters[name] = counters.get(name, 0) + 1
            if data in line:
                calls.setdefault((kind, name), []).append(counters[name])
            if created_in(line, name, data, game):
                temps += 1
        for name, count in counters.items():
            all_calls[(kind, name)] = count
        temp_counts[kind] = temps

        # The same run without strace, timed from the line that says the profile is in memory to the end.
        timed = root / f"calibrate-{kind}-timed"
        timed.mkdir()
        if kind == "existing":
            seed(game, timed)
        out = timed / "trial.out"
        with open(out, "w") as f:
            process = subprocess.Popen(game.command(timed / "game", TRIAL_FRAMES, trial_flags(kind)), stdout=f,
                                       stderr=subprocess.STDOUT, env=environment(ZONE_TRIAL), cwd=REPO)
            start = time.monotonic()
            loaded = wait_for_line(out, LOADED, process, 60)
            process.wait(120)
            life[kind] = (time.monotonic() - start) - (loaded or 0.0)

    empty = root / "calibrate-restart"
    empty.mkdir()
    run_to_end(game, empty / "game", RESTART_FRAMES, ZONE_BEFORE, empty / "restart.out")
    default = records(empty / "restart.out")
    if not default:
        raise RuntimeError("a restart on an empty folder logged no player record; see " + str(empty / "restart.out"))
    template = root / "seeded-profile"
    template.mkdir()
    seeded = seed(game, template)
    return Calibration(calls, all_calls, life, temp_counts, default[-1], template, seeded)


def created_in(line: str, name: str, data: str, game: Game) -> bool:
    """Whether a traced call makes a temporary file in data/: a file opened for creation, or a new link to a file."""
    if name == "openat" and "O_CREAT" in line:
        paths = re.findall(r'"([^"]*)"', line)[:1]
    elif name in ("link", "linkat"):
        paths = re.findall(r'"([^"]*)"', line)[1:2]
    else:
        return False
    return any(p.startswith(data + "/") and is_temporary(game, os.path.basename(p)) for p in paths)


def trial_flags(folder_kind: str) -> list[str]:
    # A fresh install takes the mode of its first game from here, so its saves differ from the default record.
    return ["--mode", "Easy"] if folder_kind == "fresh" else []


# ---------------------------------------------------------------------------------------------------------------
# One trial


@dataclasses.dataclass
class Trial:
    number: int
    folder_kind: str  # "fresh" or "existing"
    kill_kind: str  # "random", "temp-file" or "inject:<syscall>"
    detail: str = ""  # when / which K
    killed: bool = False
    mid_save: bool = False
    player_on_disk: bool = False  # a player file or its backup was on disk right after the kill
    backup_missing: bool = False  # an existing profile had no player backup right after the kill
    temps_at_kill: int = 0
    temps_left: int = 0
    read_back: str = ""  # "pre-trial", "trial save N", "default", "none" or "other"
    lost: bool = False
    unexpected: bool = False
    restart_rc: int = 0
    landed_on: str = ""
    note: str = ""


def choose(rng: random.Random, calibration: Calibration, syscalls: list[str], number: int) -> tuple[str, str]:
    folder_kind = "fresh" if number % 2 == 0 else "existing"
    roll = rng.random()
    if roll < 0.25:
        return folder_kind, "random"
    if roll < 0.45:
        return folder_kind, "temp-file"
    usable = [s for s in syscalls if calibration.all_calls.get((folder_kind, s))]
    if not usable:
        return folder_kind, "random"
    return folder_kind, "inject:" + rng.choice(usable)


def run_trial(game: Game, calibration: Calibration, root: Path, number: int, folder_kind: str, kill_kind: str,
              rng: random.Random, keep_all: bool) -> Trial:
    trial = Trial(number, folder_kind, kill_kind)
    folder = root / f"trial-{number:05d}"
    folder.mkdir()
    data_dir = folder / "game"
    data = data_dir / "data"
    before: list[dict] = []
    if folder_kind == "existing":
        # Every existing profile is the same one, made once by two quit-ended runs (so its files have backups).
        shutil.copytree(calibration.seeded_folder / "game", data_dir, symlinks=True)
        before = calibration.seeded[-1:]
    out = folder / "trial.out"
    flags = trial_flags(folder_kind)

    if kill_kind.startswith("inject:"):
        syscall = kill_kind.split(":", 1)[1]
        touching = calibration.calls.get((folder_kind, syscall), [])
        k = rng.choice(touching) if touching else rng.randint(1, calibration.all_calls[(folder_kind, syscall)])
        trial.detail = f"K={k}"
        trace = folder / "strace.txt"
        command = ["strace", "-f", "-y", "-qq", "-o", str(trace), "-e", "trace=" + syscall, "-e", "signal=none",
                   "-e", f"inject={syscall}:signal=KILL:when={k}"] + game.command(data_dir, TRIAL_FRAMES, flags)
        with open(out, "w") as f:
            rc = subprocess.run(command, stdout=f, stderr=subprocess.STDOUT, env=environment(ZONE_TRIAL),
                                timeout=180, cwd=REPO).returncode
        trial.killed = rc in (-signal.SIGKILL, 128 + signal.SIGKILL)
        if trial.killed:
            trial.landed_on = killed_call(trace.read_text(errors="replace").splitlines())
    else:
        with open(out, "w") as f:
            process = subprocess.Popen(game.command(data_dir, TRIAL_FRAMES, flags), stdout=f, stderr=subprocess.STDOUT,
                                       env=environment(ZONE_TRIAL), cwd=REPO)
        try:
            if kill_kind == "random":
                loaded = wait_for_line(out, LOADED, process, 90)
                if loaded is not None:
                    delay = rng.uniform(0, calibration.life[folder_kind] * 1.5)
                    trial.detail = f"{delay:.3f}s after loading"
                    deadline = time.monotonic() + delay
                    while process.poll() is None and time.monotonic() < deadline:
                        time.sleep(0.001)
                    if process.poll() is None:
                        process.send_signal(signal.SIGKILL)
            else:
                wanted = rng.randint(1, max(1, calibration.temporaries[folder_kind]))
                trial.detail = f"temporary file #{wanted}"
                seen: set[str] = set()
                while process.poll() is None:
                    try:
                        names = os.listdir(data)
                    except FileNotFoundError:
                        names = []
                    for name in names:
                        if is_temporary(game, name) and name not in seen:
                            seen.add(name)
                    if len(seen) >= wanted:
                        process.send_signal(signal.SIGKILL)
                        trial.landed_on = sorted(seen)[-1] if seen else ""
                        break
                    time.sleep(0.0002)
        finally:
            process.wait(120)
        trial.killed = process.returncode == -signal.SIGKILL

    begun, done = save_state(out)
    trial.mid_save = trial.killed and begun > done
    made = records(out)

    # The disk as the kill left it.
    names = set(os.listdir(data)) if data.is_dir() else set()
    trial.player_on_disk = folder_kind == "existing" or game.player_file in names or game.player_file + ".bak" in names
    trial.backup_missing = folder_kind == "existing" and game.player_file + ".bak" not in names
    trial.temps_at_kill = len([n for n in names if is_temporary(game, n)])
    if data.is_dir():
        shutil.copytree(data, folder / "data-at-kill")

    restart_out = folder / "restart.out"
    trial.restart_rc = run_to_end(game, data_dir, RESTART_FRAMES, ZONE_BEFORE, restart_out)
    trial.temps_left = len(left_behind(game, data))
    read = records(restart_out)
    if not read:
        trial.read_back = "none"
        trial.unexpected = True
        trial.note = "the restart logged no player record"
    else:
        got = read[-1]
        day = got.get("LastDayLogin")
        if before and got == after_login(before[-1], day):
            trial.read_back = "pre-trial"
        elif any(got == after_login(r, day) for r in made):
            index = max(i for i, r in enumerate(made) if got == after_login(r, day))
            trial.read_back = f"trial save {index + 1} of {len(made)}"
        elif got == calibration.default_after_restart:
            trial.read_back = "default"
        else:
            trial.read_back = "other"
            trial.unexpected = True
            trial.note = "read back a record nobody saved"
    if trial.read_back in ("default", "other", "none") and trial.player_on_disk:
        trial.lost = True
    if trial.temps_left or trial.restart_rc != 0:
        trial.unexpected = True
    keep = keep_all or trial.lost or trial.unexpected
    if not keep:
        shutil.rmtree(folder, ignore_errors=True)
    else:
        trial.note = (trial.note + "; " if trial.note else "") + f"kept in {folder}"
    return trial


def killed_call(lines: list[str]) -> str:
    """The call the kill was injected at: the last one that never returned, joined with its start when strace split it
    across threads' lines ("<unfinished ...>" then "<... resumed>"). The game's main thread, whose id is the
    process id and comes first in the trace, is preferred: other threads die in their calls with it."""
    main = lines[0].partition(" ")[0] if lines else ""
    ordered = [i for i in range(len(lines) - 1, -1, -1) if lines[i].startswith(main + " ")]
    ordered += [i for i in range(len(lines) - 1, -1, -1) if not lines[i].startswith(main + " ")]
    for index in ordered:
        line = lines[index].rstrip()
        if not line.endswith("= ?"):
            continue
        pid, _, call = line.partition(" ")
        if "resumed>" in call:
            for earlier in range(index - 1, -1, -1):
                if lines[earlier].startswith(pid + " ") and "<unfinished ...>" in lines[earlier]:
                    call = lines[earlier].partition(" ")[2].replace("<unfinished ...>", "").rstrip() + " " + \
                        call.split("resumed>", 1)[1].strip()
                    break
        return call.strip()[:300]
    return ""


def guarded_trial(game: Game, calibration: Calibration, root: Path, number: int, folder_kind: str, kill_kind: str,
                  rng: random.Random, keep_all: bool) -> Trial:
    """A trial whose harness side failed (a run that hung, a folder that could not be made) is reported, not fatal."""
    try:
        return run_trial(game, calibration, root, number, folder_kind, kill_kind, rng, keep_all)
    except (OSError, subprocess.SubprocessError, RuntimeError) as error:
        return Trial(number, folder_kind, kill_kind, read_back="none", unexpected=True,
                     note=f"the trial itself failed: {error}; kept in {root / f'trial-{number:05d}'}")


# ---------------------------------------------------------------------------------------------------------------
# The summary


def summary(trials: list[Trial], calibration: Calibration, syscalls: list[str]) -> str:
    rows: dict[str, list[Trial]] = {}
    for t in trials:
        rows.setdefault(f"{t.kill_kind} / {t.folder_kind}", []).append(t)
    header = ["kind / folder", "trials", "killed", "mid-save", "lost", "temp left", "no .bak", "default", "pre-trial",
              "trial save", "other"]
    table = [header]

    def counts(group: list[Trial]) -> list[str]:
        return [str(len(group)), str(sum(t.killed for t in group)), str(sum(t.mid_save for t in group)),
                str(sum(t.lost for t in group)), str(sum(t.temps_left > 0 for t in group)),
                str(sum(t.backup_missing and t.killed for t in group)),
                str(sum(t.read_back == "default" for t in group)), str(sum(t.read_back == "pre-trial" for t in group)),
                str(sum(t.read_back.startswith("trial save") for t in group)),
                str(sum(t.read_back in ("other", "none") for t in group))]

    for key in sorted(rows):
        table.append([key] + counts(rows[key]))
    for kind in ("fresh", "existing"):
        group = [t for t in trials if t.folder_kind == kind]
        if group:
            table.append([f"all / {kind}"] + counts(group))
    table.append(["all"] + counts(trials))
    widths = [max(len(r[i]) for r in table) for i in range(len(header))]
    lines = ["  ".join(c.rjust(w) if i else c.ljust(w) for i, (c, w) in enumerate(zip(r, widths))) for r in table]
    lines.insert(1, "-" * len(lines[0]))
    unused = [s for s in syscalls if not any(calibration.all_calls.get((k, s)) for k in ("fresh", "existing"))]
    if unused:
        lines.append("")
        lines.append("not called by this build on its main thread, so not injected: " + ", ".join(unused))
    unbacked = [t for t in trials if t.backup_missing and t.killed]
    if unbacked:
        lines.append("")
        lines.append("kills that left an existing profile without its player backup (the main file still there):")
        for t in unbacked:
            lines.append(f"  #{t.number} {t.kill_kind} {t.detail}: landed on {t.landed_on or '-'}; read back {t.read_back}")
    bad = [t for t in trials if t.lost or t.unexpected]
    if bad:
        lines.append("")
        lines.append("trials that lost the saved game or read back something unexpected:")
        for t in bad:
            lines.append(f"  #{t.number} {t.kill_kind} {t.folder_kind} {t.detail}: read back {t.read_back}"
                         f"{' (LOST)' if t.lost else ''}, temp files at kill {t.temps_at_kill}, left {t.temps_left},"
                         f" restart exit {t.restart_rc}; landed on {t.landed_on or '-'}; {t.note}")
    return "\n".join(lines)


def main() -> int:
    parser = argparse.ArgumentParser(description="Kill the headless game while it saves and check what it reads back.")
    parser.add_argument("dll", nargs="?", help="the built stillhouse.dll (default: the Debug build, then out/play)")
    parser.add_argument("-n", "--trials", type=int, default=200)
    parser.add_argument("-j", "--jobs", type=int, default=8, help="trials run at once")
    parser.add_argument("--seed", type=int, default=None, help="seed of the trial plan (random when absent)")
    parser.add_argument("--root", help="folder for the trials' data folders (default: a new temporary folder)")
    parser.add_argument("--keep", action="store_true", help="keep every trial's folder, not only the failed ones")
    parser.add_argument("--syscalls", default=",".join(INJECTABLE), help="system calls to inject a kill at")
    args = parser.parse_args()

    dll = Path(args.dll) if args.dll else next((p for p in DLL_CANDIDATES if p.is_file()), None)
    if dll is None or not dll.is_file():
        print("killtrials: no built game; build it first (dotnet build Stillhouse.sln) or pass the dll's path", file=sys.stderr)
        return 2
    syscalls = [s for s in args.syscalls.split(",") if s]
    if shutil.which("strace") is None:
        print("killtrials: strace is not installed: only random and temporary-file kills are made", file=sys.stderr)
        syscalls = []
    phrase = pass_phrase()
    game = Game(dll.resolve(), profile_name(phrase, "player.data"), profile_name(phrase, "sound.data"))
    root = Path(args.root) if args.root else Path(tempfile.mkdtemp(prefix="killtrials-"))
    root.mkdir(parents=True, exist_ok=True)
    seed_value = args.seed if args.seed is not None else random.randrange(1 << 30)
    print(f"killtrials: {args.trials} trials, {args.jobs} at once, seed {seed_value}, game {dll}, folders in {root}", flush=True)

    calibration = calibrate(game, root)
    for (kind, name), numbers in sorted(calibration.calls.items()):
        print(f"  calibration {kind}: {name} calls touching data/ on the main thread: {numbers}"
              f" (of {calibration.all_calls[(kind, name)]})")
    print(f"  calibration: run after loading lasts {calibration.life}; temporary files per run {calibration.temporaries}",
          flush=True)

    plan_rng = random.Random(seed_value)
    plan = []
    for number in range(1, args.trials + 1):
        folder_kind, kill_kind = choose(plan_rng, calibration, syscalls, number)
        plan.append((number, folder_kind, kill_kind, plan_rng.randrange(1 << 30)))

    results: list[Trial] = []
    lock = threading.Lock()
    log = open(root / "results.jsonl", "w")
    with concurrent.futures.ThreadPoolExecutor(max_workers=args.jobs) as pool:
        futures = [pool.submit(guarded_trial, game, calibration, root, n, f, k, random.Random(s), args.keep)
                   for n, f, k, s in plan]
        for future in concurrent.futures.as_completed(futures):
            trial = future.result()
            with lock:
                results.append(trial)
                log.write(json.dumps(dataclasses.asdict(trial)) + "\n")
                log.flush()
                lost = sum(t.lost for t in results)
                mark = " LOST" if trial.lost else (" UNEXPECTED" if trial.unexpected else "")
                print(f"[{len(results)}/{args.trials}] #{trial.number} {trial.kill_kind} {trial.folder_kind}"
                      f" {trial.detail}: {'killed' if trial.killed else 'ran to the end'}"
                      f"{', mid-save' if trial.mid_save else ''}, read back {trial.read_back}{mark}"
                      f" (losses so far {lost})", flush=True)
    log.close()
    results.sort(key=lambda t: t.number)
    print()
    print(summary(results, calibration, syscalls))
    print()
    print(f"results: {root / 'results.jsonl'}")
    for name in os.listdir(root):
        if name.startswith("calibrate-") or name == "seeded-profile":
            shutil.rmtree(root / name, ignore_errors=True)
    return 1 if any(t.lost or t.unexpected for t in results) else 0


if __name__ == "__main__":
    sys.exit(main())
